using Core.DISimple;
using Core.Level;
using Core.Resourses;
using Core.States;
using Core.UI;
using Platform;
using Platform.Diagnostics;
using Platform.UI;

namespace Content.Levels;

/// <summary>
/// --watch: a level file changed on disk takes the place of its template and the level starts again (in
/// the lobby or on the run at once; after a fight or a result window, in the next lobby). A file that
/// breaks keeps the last good template, and its error shows at the top of the screen until it is mended.
/// </summary>
public sealed class LevelReloader : Component
{
    private LevelFileWatch _watch = null!;
    private Text _error = null!;
    private bool _restartPending;

    /// <summary>The error on screen, or "".</summary>
    public string Error => _error.Content;

    /// <summary>The watch whose files are reloaded.</summary>
    public LevelFileWatch Watch => _watch;

    /// <summary>Adds the reloader for the level files in <paramref name="directory"/> to the game scene.</summary>
    public static LevelReloader AddTo(World world, string directory)
    {
        var canvas = UIManager.GetView<GameScreen>()!.Transform.Parent!;
        var error = Ui.UiKit.Label(world, "LevelFileError", canvas, new Text
        {
            Anchor = Anchor.Top,
            Position = new(0, 330),
            Size = new(1040, 260),
            FontSize = 38,
            Color = Ui.UiKit.Danger,
        });
        var reloader = world.CreateObject("LevelReloader").AddComponent<LevelReloader>();
        reloader._error = error;
        reloader._watch = new LevelFileWatch(directory);
        Log.Info($"Watching the level files in {directory}: a change restarts the level.");
        return reloader;
    }

    protected override void Update()
    {
        while (_watch.TryTake(out var reload))
        {
            Apply(reload);
        }

        if (_restartPending && Gameplay() is { Current.State: GameplayStates.Lobby } machine)
        {
            Restart(machine);
        }
    }

    protected override void OnDestroy() => _watch.Dispose();

    private void Apply(LevelFileReload reload)
    {
        if (reload.Problem is { } problem)
        {
            _error.Content = problem.Message + " (the last good version plays on)";
            Log.Error(problem.Message);
            return;
        }

        var resources = ServiceLocator.Resolve<ResourceHolder>();
        var data = reload.Template!.GetComponent<LevelData>()!;
        var index = resources?._levels.FindIndex(l => l.LevelNumber == data.LevelNumber) ?? -1;
        if (index < 0)
        {
            _error.Content = reload.File + ": number: one of the level numbers played now (1 to " + (resources?._levels.Count ?? 0) + "); a new level needs a restart of the game";
            return;
        }

        resources!._levels[index] = data;
        _error.Content = "";
        Log.Info($"Reloaded {reload.File}.");
        _restartPending = true;
        if (Gameplay() is { } machine && (machine.Current?.State == GameplayStates.Lobby || (machine.Current?.State == GameplayStates.Game && ServiceLocator.Resolve<LevelController>()!.PlayerIsMoving)))
        {
            Restart(machine);
        }
    }

    private void Restart(IStateMachine<GameplayStates> machine)
    {
        _restartPending = false;
        machine.SwitchToState(GameplayStates.Prepare);
    }

    private static IStateMachine<GameplayStates>? Gameplay() =>
        (ServiceLocator.Resolve<IStateMachine<ApplicationStates>>()?.Current as GameplayState)?.GameplayStateMachine;
}
