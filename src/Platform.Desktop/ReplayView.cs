using Platform.Replay;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>
/// Watching a recording in the window: at the recorded pace times a speed (+ and - halve or double
/// it), Space pauses, Right steps one frame while paused. The world only ever gets the recorded input.
/// </summary>
public sealed class ReplayView(ReplayPlayer player)
{
    public const float MinSpeed = 0.125f;
    public const float MaxSpeed = 8f;

    /// <summary>Recorded frames one window frame may catch up on; frames of a recorded pause take no time and come in runs.</summary>
    private const int MaxFramesPerDraw = 240;

    private double _owed;
    private string _tag = "REPLAY";
    private (float Speed, bool Paused, bool Ended) _tagFor = (1f, false, false);

    public ReplayPlayer Player { get; } = player;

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

    /// <summary>Reads the viewer's keys and says how many recorded frames are due now.</summary>
    /// <param name="wallDelta">Seconds since the last window frame.</param>
    /// <param name="asFastAsPossible">One frame per window frame whatever the pace (a capture run).</param>
    public int FramesDue(float wallDelta, bool asFastAsPossible)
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
