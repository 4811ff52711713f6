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

    // The fight's bars grow with the text size and reach lower: the boss's hint comes down as far for each step.
    private const float BossLowerPerScale = 2f;
    private const float MaxX = 0.9f;
    private const float LetterHeight = 0.42f;
    private const float BossLetterHeight = 0.25f;

    // Longer texts take more lines, so they fit a narrow window: at most this many letters a line at 100 %,
    // fewer at a larger text size, whose letters grow by it.
    private const int LineLength = 20;
    private const int MaxLines = 3;
    private const float LineSpacing = 1.4f;
    private const float MaxLetterShare = 1f / 12f;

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
    private readonly Label3D[] _lines = new Label3D[MaxLines];
    private int _lineCount;
    private Transform? _runner;
    private Transform? _anchor;
    private float _anchorAbove;
    private float _maxX = MaxX;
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
    public Vector3 ShownAt => _lines[0].Transform.Position;

    /// <summary>The lines of the hint on show, top first.</summary>
    public IEnumerable<Label3D> ShownLines => _lines.Take(Shown == null ? 0 : _lineCount);

    public HintsSeen Seen => _seen;

    protected override void Awake()
    {
        _seen.Load();
        for (var i = 0; i < MaxLines; i++)
        {
            _lines[i] = Line(i == 0 ? "Hint" : $"Hint, line {i + 1}");
        }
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
            Show(Hints.Punch, boss, BossAbove - ((TextScale - TextSizes.Normal) * BossLowerPerScale), BossLetterHeight, GameObject.World.Services.Clock.Time);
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
        var scale = TextScale;
        var lines = Split(hint.Text, (int)(LineLength / scale));
        _lineCount = lines.Count;
        for (var i = 0; i < MaxLines; i++)
        {
            var line = _lines[i];
            line.Height = letterHeight * scale;
            line.MaxScreenShare = MaxLetterShare * scale;
            line.Text = i < lines.Count ? lines[i] : "";
            line.GameObject.SetActive(i < lines.Count);
        }

        _maxX = MaxX / scale;
        Place();
        _seen.Add(hint.Name);
    }

    private void Place()
    {
        var at = _anchor!.Position;
        // Over the boss the lines hang down from where one line stands, clear of the fight's bars above.
        var first = new Vector3(Math.Clamp(at.X, -_maxX, _maxX), at.Y + _anchorAbove, at.Z);
        for (var i = 0; i < _lineCount; i++)
        {
            var rise = Shown == Hints.Punch ? -i : _lineCount - 1 - i;
            _lines[i].Transform.Position = first + new Vector3(0, rise * _lines[i].Height * LineSpacing, 0);
        }
    }

    private static float TextScale => ServiceLocator.Resolve<ISettings>()?.TextScale ?? TextSizes.Normal;

    /// <summary>
    /// The text in as few lines as keep each within <paramref name="length"/> letters (up to <see cref="MaxLines"/>),
    /// broken at the spaces nearest to even shares.
    /// </summary>
    private static List<string> Split(string text, int length)
    {
        var count = Math.Clamp((text.Length + length - 1) / Math.Max(1, length), 1, MaxLines);
        var lines = new List<string>(count);
        var from = 0;
        for (var n = count; n > 1; n--)
        {
            var rest = text.Length - from;
            var aim = from + (rest / n);
            var best = -1;
            for (var i = from + 1; i < text.Length - 1; i++)
            {
                if (text[i] == ' ' && (best < 0 || Math.Abs(i - aim) < Math.Abs(best - aim)))
                {
                    best = i;
                }
            }

            if (best < 0)
            {
                break;
            }

            lines.Add(text[from..best]);
            from = best + 1;
        }

        lines.Add(text[from..]);
        return lines;
    }

    private void Hide()
    {
        Shown = null;
        _anchor = null;
        foreach (var line in _lines)
        {
            line.GameObject.SetActive(false);
        }
    }

    private Label3D Line(string name)
    {
        var line = GameObject.World.CreateObject(name, Transform);
        line.SetActive(false);
        return line.AddComponent(new Label3D { Height = LetterHeight, Color = HintColor });
    }
}
