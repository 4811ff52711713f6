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
    // The error's lines: the canvas's texts do not wrap, so a long one is broken at spaces here.
    private const int Lines = 4;
    private const int LineLength = 46;

    private readonly Text[] _lines = new Text[Lines];
    private GameObject? _error;
    private string _message = "";
    private bool _restartPending;

    /// <summary>The error on screen, or "".</summary>
    public string Error => _message;

    /// <summary>The watch whose files are reloaded.</summary>
    public LevelFileWatch Watch => _watch;

    /// <summary>Adds the reloader for the level files in <paramref name="directory"/> to the game scene.</summary>
    public static LevelReloader AddTo(World world, string directory)
    {
        var reloader = world.CreateObject("LevelReloader").AddComponent<LevelReloader>();
        reloader._watch = new LevelFileWatch(directory);
        world.Services.Log.Write(LogLevel.Info, $"Watching the level files in {directory}: a change restarts the level.");
        return reloader;
    }

    /// <summary>The line for an error goes on the screens' canvas, over everything, once the views are there.</summary>
    protected override void Start()
    {
        var canvas = UIManager.GetView<GameScreen>()!.Transform.Parent!;
        var world = GameObject.World;
        var panel = Ui.UiKit.Box(world, "LevelFileError", canvas, new Image
        {
            Anchor = Anchor.Top,
            Position = new(0, 330),
            Size = new(1060, 60 + (Lines * 46)),
            Color = Ui.UiKit.Panel,
            Shape = ImageShape.RoundedRectangle,
        });
        for (var i = 0; i < Lines; i++)
        {
            _lines[i] = Ui.UiKit.Label(world, "Line", panel.Transform, new Text
            {
                Anchor = Anchor.Top,
                Position = new(0, 52 + (i * 46)),
                Size = new(1020, 46),
                FontSize = 36,
                Color = new Color(1f, 0.55f, 0.5f),
            });
        }

        _error = panel.GameObject;
        Show("");
    }

    protected override void Update()
    {
        while (_error != null && _watch.TryTake(out var reload))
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
            Show(problem.Message + "; the last good version plays on");
            GameObject.World.Services.Log.Write(LogLevel.Error, problem.Message);
            return;
        }

        var resources = ServiceLocator.Resolve<ResourceHolder>();
        var data = reload.Template!.GetComponent<LevelData>()!;
        var index = resources?._levels.FindIndex(l => l.LevelNumber == data.LevelNumber) ?? -1;
        if (index < 0)
        {
            Show(reload.File + ": number: one of the level numbers played now (1 to " + (resources?._levels.Count ?? 0) + "); a new level needs a restart of the game.");
            return;
        }

        resources!._levels[index] = data;
        Show("");
        GameObject.World.Services.Log.Write(LogLevel.Info, $"Reloaded {reload.File}.");
        _restartPending = true;
        if (Gameplay() is { } machine && (machine.Current?.State == GameplayStates.Lobby || (machine.Current?.State == GameplayStates.Game && ServiceLocator.Resolve<LevelController>()!.PlayerIsMoving)))
        {
            Restart(machine);
        }
    }

    private void Show(string message)
    {
        _message = message;
        _error!.SetActive(message.Length > 0);
        var rest = message;
        for (var i = 0; i < Lines; i++)
        {
            var cut = rest.Length <= LineLength || i == Lines - 1 ? rest.Length : rest.LastIndexOf(' ', LineLength);
            cut = cut <= 0 ? Math.Min(LineLength, rest.Length) : cut;
            _lines[i].Content = rest[..cut];
            rest = rest[cut..].TrimStart();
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
