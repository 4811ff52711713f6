using Core.DISimple;
using Core.Events;
using Core.Gameplay;
using Core.Level;
using Core.Storage;
using Platform.Rendering;

namespace Core.UI;

/// <summary>
/// Shows each first-time hint once for good: "Drag to dodge" above the first obstacle the runner comes
/// to, the hammer's hint above the first hammer, "Tap fast to punch!" above the boss as the first fight
/// begins. A hint is a label in the scene, so it takes no input; it goes after a few seconds, or once the
/// runner is past what it points at. With hints off in the settings none shows.
/// </summary>
public class HintController : Component
{
    /// <summary>Game seconds a hint stays.</summary>
    public const float ShowSeconds = 3f;

    // How far ahead of the runner an obstacle or a hammer is when its hint shows: about a second and a half.
    private const float ObstacleAhead = 12f;
    private const float HammerAhead = 14f;

    // Closer than this the runner is at the element: the hint has had its moment, and would grow too big to read.
    private const float Reached = 3f;

    // Above what the hint points at, kept over the track so it stays on screen; letters in world units,
    // smaller over the boss, who stands close to the camera.
    private const float Above = 1.6f;
    private const float BossAbove = 1.95f;
    private const float MaxX = 0.9f;
    private const float LetterHeight = 0.42f;
    private const float BossLetterHeight = 0.25f;

    // Longer texts take two lines, so they fit a narrow window.
    private const int LineLength = 20;

    private static readonly Color HintColor = new(1f, 0.88f, 0.35f);

    private readonly HintsSeen _seen = new();
    private readonly List<ObjectBehaviour> _items = new(128);
    private readonly List<HammerAnimation> _hammerParts = new(16);
    private readonly List<Transform> _hammers = new(16);
    private readonly List<Transform> _obstacles = new(128);
    private readonly Action<object, GameStartEvent> _start;
    private readonly Action<object, PrepareBossBattleEvent> _approach;
    private readonly Action<object, StartBossBattleEvent> _fight;
    private readonly Action<object, FinalKickEvent> _kick;
    private readonly Action<object, GameFinishEvent> _finish;
    private Label3D _first = null!;
    private Label3D _second = null!;
    private Transform? _runner;
    private Transform? _anchor;
    private float _anchorAbove;
    private float _shownAt;
    private bool _running;

    public HintController()
    {
        _start = OnGameStartHandler;
        _approach = (_, _) => EndRun();
        _fight = OnStartBossBattleHandler;
        _kick = (_, _) => Hide();
        _finish = (_, _) => EndRun();
    }

    /// <summary>The hint on show, or null.</summary>
    public Hint? Shown { get; private set; }

    /// <summary>Where the hint on show stands in the world.</summary>
    public Vector3 ShownAt => _first.Transform.Position;

    public HintsSeen Seen => _seen;

    protected override void Awake()
    {
        _seen.Load();
        _first = Line("Hint");
        _second = Line("Hint, second line");
        EventAggregator.Subscribe(_start);
        EventAggregator.Subscribe(_approach);
        EventAggregator.Subscribe(_fight);
        EventAggregator.Subscribe(_kick);
        EventAggregator.Subscribe(_finish);
    }

    protected override void OnDestroy()
    {
        EventAggregator.Unsubscribe(_start);
        EventAggregator.Unsubscribe(_approach);
        EventAggregator.Unsubscribe(_fight);
        EventAggregator.Unsubscribe(_kick);
        EventAggregator.Unsubscribe(_finish);
    }

    protected override void Update()
    {
        var now = GameObject.World.Services.Clock.Time;
        if (Shown != null)
        {
            var passed = _runner != null && _anchor != null && Shown != Hints.Punch && _anchor.Position.Z < _runner.Position.Z + Reached;
            if (now - _shownAt >= ShowSeconds || passed || _anchor == null || !_anchor.GameObject.IsAlive)
            {
                Hide();
            }
            else
            {
                Place();
            }

            return;
        }

        if (!_running || _runner == null || !_runner.GameObject.IsAlive || !HintsOn)
        {
            return;
        }

        var z = _runner.Position.Z;
        if (!_seen.Contains(Hints.Steer.Name) && Nearest(_obstacles, z, ObstacleAhead) is { } obstacle)
        {
            Show(Hints.Steer, obstacle, Above, LetterHeight, now);
        }
        else if (!_seen.Contains(Hints.Hammer.Name) && Nearest(_hammers, z, HammerAhead) is { } hammer)
        {
            Show(Hints.Hammer, hammer, Above, LetterHeight, now);
        }
    }

    private static bool HintsOn => ServiceLocator.Resolve<ISettings>()?.Hints ?? true;

    private static Transform? Nearest(List<Transform> items, float z, float ahead)
    {
        foreach (var t in items)
        {
            if (t.GameObject.IsAlive && t.Position.Z > z && t.Position.Z - z <= ahead)
            {
                return t;
            }
        }

        return null;
    }

    private void OnGameStartHandler(object sender, GameStartEvent e)
    {
        Hide();
        _running = true;
        _runner = GameObject.World.FindObjectOfType<PlayerData>()?.Transform;
        _obstacles.Clear();
        _hammers.Clear();
        if (GameObject.World.FindObjectOfType<LevelData>() is not { } level)
        {
            return;
        }

        level.GameObject.GetComponentsInChildren(_hammerParts);
        foreach (var hammer in _hammerParts)
        {
            _hammers.Add(hammer.Transform);
        }

        _hammerParts.Clear();
        level.GameObject.GetComponentsInChildren(_items);
        foreach (var item in _items)
        {
            // A hammer's head is an obstacle too, but it has a hint of its own.
            if (item.ObjectType == ObjectType.Obstakle && item.GameObject.GetComponentInParent<HammerAnimation>() == null)
            {
                _obstacles.Add(item.Transform);
            }
        }

        _items.Clear();
    }

    private void OnStartBossBattleHandler(object sender, StartBossBattleEvent e)
    {
        if (!_seen.Contains(Hints.Punch.Name) && HintsOn && sender is BossBattleController { _boss: { } boss })
        {
            Hide();
            Show(Hints.Punch, boss, BossAbove, BossLetterHeight, GameObject.World.Services.Clock.Time);
        }
    }

    private void EndRun()
    {
        _running = false;
        if (Shown != Hints.Punch)
        {
            Hide();
        }
    }

    private void Show(Hint hint, Transform anchor, float above, float letterHeight, float now)
    {
        Shown = hint;
        _anchor = anchor;
        _anchorAbove = above;
        _shownAt = now;
        var text = hint.Text;
        var split = text.Length > LineLength ? MiddleSpace(text) : -1;
        _first.Height = _second.Height = letterHeight;
        _first.Text = split > 0 ? text[..split] : text;
        _second.Text = split > 0 ? text[(split + 1)..] : "";
        Place();
        _first.GameObject.SetActive(true);
        _second.GameObject.SetActive(_second.Text.Length > 0);
        _seen.Add(hint.Name);
    }

    private void Place()
    {
        var at = _anchor!.Position;
        var top = new Vector3(Math.Clamp(at.X, -MaxX, MaxX), at.Y + _anchorAbove, at.Z);
        var lines = _second.Text.Length > 0 ? 1 : 0;
        _first.Transform.Position = top + new Vector3(0, lines * _first.Height * 1.4f, 0);
        _second.Transform.Position = top;
    }

    /// <summary>The space nearest the middle of the text, where it breaks into two lines.</summary>
    private static int MiddleSpace(string text)
    {
        var best = -1;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == ' ' && (best < 0 || Math.Abs(i - (text.Length / 2)) < Math.Abs(best - (text.Length / 2))))
            {
                best = i;
            }
        }

        return best;
    }

    private void Hide()
    {
        Shown = null;
        _anchor = null;
        _first.GameObject.SetActive(false);
        _second.GameObject.SetActive(false);
    }

    private Label3D Line(string name)
    {
        var line = GameObject.World.CreateObject(name, Transform);
        line.SetActive(false);
        return line.AddComponent(new Label3D { Height = LetterHeight, Color = HintColor });
    }
}
