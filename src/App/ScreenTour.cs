using Autoplay;
using Core.Events;
using Platform;
using Platform.Desktop;
using Platform.Input;

namespace App;

/// <summary>
/// --shots DIR: with --autoplay in the window, a PNG of each screen the bot passes through, once, a moment
/// after it appears (the bot leaves a result window within a second, so that one comes sooner): run, pause
/// (the tour presses the pause key during the run and again after the shot), upgrade, fight, kick, flight,
/// win or lose, and the lobby the level ends in (the bot starts the first one at once). With --levels 1 one
/// run shows a level from its start to the next lobby.
/// </summary>
public sealed class ScreenTour
{
    private readonly string _folder;
    private readonly DesktopHost _host;
    private readonly HashSet<string> _taken = [];
    private readonly List<(string Name, float At)> _due = [];
    private readonly string _result;
    private float? _pauseAt;
    private float? _resumeAt;
    private AutoplayPhase _phase = AutoplayPhase.Waiting;
    private float _time;

    /// <param name="lose">Whether the bot loses its fights (--lose), which names the result window's shot.</param>
    public ScreenTour(string folder, DesktopHost host, bool lose)
    {
        _folder = folder;
        _host = host;
        _result = lose ? "lose" : "win";
        EventAggregator.Subscribe<PlayerUpgradeAnimationEvent>((_, _) => Plan("upgrade", 0.35f));
    }

    /// <summary>True once every planned shot is written.</summary>
    public bool Done => _due.Count == 0 && _host.CaptureNext == null;

    /// <summary>Called once a frame, after the bot has looked at the screen.</summary>
    public void Watch(AutoplayBot bot, World world, float frameTime)
    {
        _time += frameTime;
        PressPause(world);
        if (bot.Phase != _phase)
        {
            _phase = bot.Phase;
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
                    Plan("flight", 3f);
                    break;
                case AutoplayPhase.Result:
                    Plan(_result, 0.4f);
                    break;
            }
        }

        for (var i = 0; i < _due.Count; i++)
        {
            if (_time >= _due[i].At && _host.CaptureNext == null)
            {
                _host.CaptureNext = Path.Combine(_folder, _due[i].Name + ".png");
                _due.RemoveAt(i);
                break;
            }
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
