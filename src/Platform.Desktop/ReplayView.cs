using Platform.Hosting;
using Platform.Input;
using Platform.Replay;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>
/// Watching a recording in the window: at the recorded pace times a speed (+ and - halve or double
/// it), Space pauses, Right steps one frame while paused. The world only ever gets the recorded input.
/// </summary>
/// <param name="asFastAsPossible">One recorded frame per window frame whatever the pace (a capture run).</param>
/// <param name="showTag">Labels the picture as a replay; a capture shows the recorded frame as it was.</param>
public sealed class ReplayView(ReplayPlayer player, int frameLimit, bool endWithRecording, bool asFastAsPossible, bool showTag)
    : ReplayMode(player, frameLimit, endWithRecording)
{
    public const float MinSpeed = 0.125f;
    public const float MaxSpeed = 8f;

    /// <summary>Recorded frames one window frame may catch up on; frames of a recorded pause take no time and come in runs.</summary>
    private const int MaxFramesPerDraw = 240;

    private double _owed;
    private string _tag = "REPLAY";
    private (float Speed, bool Paused, bool Ended) _tagFor = (1f, false, false);

    public float Speed { get; private set; } = 1f;

    public bool Paused { get; private set; }

    /// <summary>The corner label, rebuilt only when what it says changes.</summary>
    public string Tag
    {
        get
        {
            var now = (Speed, Paused, Player.Finished);
            if (now != _tagFor)
            {
                _tagFor = now;
                var speed = Speed == 1f ? "" : $" x{Speed:0.###}";
                _tag = Player.Finished ? "REPLAY ended" : Paused ? $"REPLAY{speed} paused" : $"REPLAY{speed}";
            }

            return _tag;
        }
    }

    public override void AfterDraw(FrameLoop loop)
    {
        if (showTag && loop.Host is DesktopHost { Window: { } window } host)
        {
            // Bottom left: the top corners hold the game's own buttons and counters.
            var height = host.FrameHeight;
            var size = MathF.Max(18f, height / 36f);
            window.Text.Draw(Tag, new System.Numerics.Vector2(size * 0.6f, height - (size * 1.5f)), size, new Color(255, 70, 70, 255), true);
        }
    }

    /// <summary>Reads the viewer's keys and says how many recorded frames are due now.</summary>
    protected override int FramesDue(FrameLoop loop) => FramesDue(GetFrameTime());

    /// <summary>The window follows the recorded screen size, so the replay is drawn as it was seen.</summary>
    protected override void BeforeLastDue(in InputFrame next)
    {
        if (!IsWindowFullscreen() && !IsWindowState(ConfigFlags.BorderlessWindowMode) && (GetScreenWidth() != next.Width || GetScreenHeight() != next.Height))
        {
            SetWindowSize(next.Width, next.Height);
        }
    }

    /// <param name="wallDelta">Seconds since the last window frame.</param>
    private int FramesDue(float wallDelta)
    {
        if (IsKeyPressed(KeyboardKey.Space))
        {
            Paused = !Paused;
            _owed = 0;
        }

        if (IsKeyPressed(KeyboardKey.Equal) || IsKeyPressed(KeyboardKey.KpAdd))
        {
            Speed = MathF.Min(MaxSpeed, Speed * 2f);
        }

        if (IsKeyPressed(KeyboardKey.Minus) || IsKeyPressed(KeyboardKey.KpSubtract))
        {
            Speed = MathF.Max(MinSpeed, Speed / 2f);
        }

        if (Player.Finished)
        {
            return 0;
        }

        if (asFastAsPossible)
        {
            return 1;
        }

        if (Paused)
        {
            return IsKeyPressed(KeyboardKey.Right) ? 1 : 0;
        }

        // Each recorded frame is due once the wall clock, sped up, has covered its recorded time.
        _owed += wallDelta * Speed;
        var due = 0;
        for (var i = Player.Frame; i < Player.FrameCount && due < MaxFramesPerDraw; i++)
        {
            var delta = Player.Recording.Frames[i].Delta;
            if (delta > _owed)
            {
                break;
            }

            _owed -= delta;
            due++;
        }

        if (due == MaxFramesPerDraw)
        {
            _owed = 0;
        }

        return due;
    }
}
