using Autoplay;
using Core.Events;
using Platform;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;

namespace App;

/// <summary>
/// --shots DIR: with --autoplay in the window, a PNG of each screen the bot passes through, once, a moment
/// after it appears (the bot leaves a result window within a second, so that one comes sooner): run, pause
/// (the tour presses the pause key during the run and again after the shot), upgrade, fight, kick, flight,
/// win or lose, and the lobby the level ends in (the bot starts the first one at once). With --levels 1 one
/// run shows a level from its start to the next lobby. Only the frames shot are drawn: the others step the
/// world alone, so a tour costs little more than a headless run.
/// </summary>
public sealed class ScreenTour : RunMode
{
    private readonly string _folder;
    private readonly AutoplayBot _bot;
    private readonly HashSet<string> _taken = [];
    private readonly List<(string Name, float At)> _due = [];
    private readonly string _result;
    private float? _pauseAt;
    private float? _resumeAt;
    private AutoplayPhase _phase = AutoplayPhase.Waiting;
    private float _time;
    private string? _next;

    /// <param name="lose">Whether the bot loses its fights (--lose), which names the result window's shot.</param>
    public ScreenTour(string folder, AutoplayBot bot, bool lose)
    {
        _folder = folder;
        _bot = bot;
        _result = lose ? "lose" : "win";
        EventAggregator.Subscribe<PlayerUpgradeAnimationEvent>((_, _) => Plan("upgrade", 0.35f));
    }

    /// <summary>True once every planned shot is written.</summary>
    public bool Done => _due.Count == 0 && _next == null;

    public override void Started(FrameLoop loop) => loop.DrawEveryFrame = false;

    /// <summary>After the bot has looked at the screen.</summary>
    public override void BeforeFrame(FrameLoop loop)
    {
        var world = loop.World;
        _time += HeadlessHost.DefaultFrameTime;
        PressPause(world);
        if (_bot.Phase != _phase)
        {
            _phase = _bot.Phase;
            switch (_phase)
            {
                case AutoplayPhase.Finished:
                    Plan("lobby", 0.8f);
                    break;
                case AutoplayPhase.Running:
                    Plan("run", 2f);
                    _pauseAt ??= _time + 4f;
                    break;
                case AutoplayPhase.Fight:
                    Plan("fight", 1.6f);
                    break;
                case AutoplayPhase.FinalKick:
                    Plan("kick", 0.6f);
                    break;
                case AutoplayPhase.Flight:
                    Plan("flight", 2f);
                    break;
                case AutoplayPhase.Result:
                    Plan(_result, 0.4f);
                    break;
            }
        }

        for (var i = 0; i < _due.Count; i++)
        {
            if (_time >= _due[i].At && _next == null)
            {
                _next = Path.Combine(_folder, _due[i].Name + ".png");
                _due.RemoveAt(i);
                break;
            }
        }
    }

    public override bool NeedsDraw(FrameLoop loop) => _next != null;

    public override void AfterDraw(FrameLoop loop)
    {
        if (_next != null)
        {
            if (loop.Host.Capture(_next) is { } failure)
            {
                loop.World.Services.Log.Write(LogLevel.Error, failure + ".");
            }

            _next = null;
        }
    }

    private void PressPause(World world)
    {
        if (_pauseAt is { } pause && _time >= pause)
        {
            world.Services.Keys.Report(new KeyState(InputKeys.None, InputKeys.P));
            _pauseAt = float.PositiveInfinity;
            _resumeAt = _time + 0.6f;
            Plan("pause", 0.3f);
        }
        else if (_resumeAt is { } resume && _time >= resume)
        {
            // A hold kept through the pause is over for the game: let go, so the bot's next hold is a new press.
            world.Services.Keys.Report(new KeyState(InputKeys.None, InputKeys.P));
            world.Services.Pointer.Report(false, world.Services.Pointer.Position);
            _resumeAt = null;
        }
    }

    private void Plan(string name, float after)
    {
        if (_taken.Add(name))
        {
            _due.Add((name, _time + after));
        }
    }
}
