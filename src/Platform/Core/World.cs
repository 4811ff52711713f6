using System.Numerics;
using Platform.Effects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Routines;
using Platform.Tweens;
using Platform.UI;

namespace Platform;

/// <summary>
/// The running scene: every object and component, and the frame that drives them. One frame: sample input
/// (by the host), Start, fixed steps with triggers, pointer events for widgets, Update, routines, tweens,
/// LateUpdate, draw (by the host), then end-of-frame destruction.
/// </summary>
public sealed partial class World
{
    // Async-local rather than thread-static: a test's world follows it across awaits, and work a world
    // starts on the thread pool (an SDK check, a writer thread) logs into that world.
    private static readonly AsyncLocal<World?> CurrentWorld = new();

    // The world whose load or frame is running on this thread right now: what the facades find first, as
    // reading a thread-static costs a fraction of reading the async-local.
    [ThreadStatic]
    private static World? _running;

    private readonly List<GameObject> _objects = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _update = [];
    private readonly List<Component> _fixedUpdate = [];
    private readonly List<Component> _lateUpdate = [];
    private readonly List<GameObject> _endOfFrame = [];
    private readonly List<ParticleEffect> _effects = [];
    private readonly List<(GameObject Target, double At)> _delayed = [];
    private readonly Predicate<Component> _notTicking = c => !c.Ticking;
    private readonly Predicate<GameObject> _dead = o => !o.IsAlive;
    private readonly GameClock _clock;
    private readonly Action<Component> _initialize;
    private readonly Action<Component> _deactivate;
    private readonly Action<Component> _destroyComponent;
    private List<Component>? _batch;
    private int _batchDepth;
    private bool _tickListsDirty;
    private bool _objectsDirty;
    /// <summary>A scene that runs on the host's <paramref name="services"/>.</summary>
    public World(RunServices services)
        : this(services, dormant: false)
    {
    }

    private World(RunServices services, bool dormant)
    {
        Services = services;
        _clock = services.Clock;
        IsDormant = dormant;
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner();
        Physics = new TriggerSystem();
        _initialize = Initialize;
        _deactivate = c =>
        {
            Disable(c);
            Routines.StopAll(c);
        };
        _destroyComponent = DestroyComponent;
        Ui = new UiEvents(this);
    }

    /// <summary>The world the game code runs in: the one last loaded or stepped in this flow of execution.</summary>
    /// <exception cref="InvalidOperationException">No world has been loaded or stepped yet.</exception>
    public static World Current =>
        CurrentOrNull ?? throw new InvalidOperationException("No world is current: load or step a world first.");

    /// <summary>The current world, or null before any world has been loaded or stepped.</summary>
    public static World? CurrentOrNull => _running ?? CurrentWorld.Value;

    /// <summary>The world that holds template prototypes: objects live there, no hook ever runs, it is never current.</summary>
    public static World Dormant { get; } = new(new RunServices(), dormant: true);

    public bool IsDormant { get; }

    /// <summary>The run's services this scene runs on, made and owned by the host.</summary>
    public RunServices Services { get; }

    /// <summary>
    /// The game stands still: no game time passes and game code sees the pointer up (a press that began
    /// before the pause ends with a release); widgets still take the pointer, so a pause menu works.
    /// </summary>
    public bool Paused { get; set; }

    public RoutineRunner Routines { get; }

    public TweenRunner Tweens { get; }

    public TriggerSystem Physics { get; }

    public UiEvents Ui { get; }

    public SceneEnvironment Environment { get; } = new();

    /// <summary>The camera the host draws through: the first enabled one, unless set.</summary>
    public Camera? MainCamera { get; set; }

    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>
    /// Particle effects on active objects, for the host to draw each frame: walk it by index (a foreach over
    /// the interface allocates) and draw every particle of <see cref="ParticleEffect.Live"/>.
    /// </summary>
    public IReadOnlyList<ParticleEffect> Effects => _effects;

    public bool Quitting { get; private set; }

    public GameObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>Builds a scene: every object and component first, then Awake and OnEnable for each of them.</summary>
    public void Load(Action<World> build)
    {
        MakeCurrent();
        var outer = _running;
        _running = this;
        BeginBatch();
        try
        {
            build(this);
        }
        finally
        {
            EndBatch();
            _running = outer;
        }
    }

    public GameObject Instantiate(Template template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        BeginBatch();
        GameObject root;
        try
        {
            root = template.Build(this, parent);
            root.SourceTemplate = template;
            if (position.HasValue)
            {
                root.Transform.Position = position.Value;
            }

            if (rotation.HasValue)
            {
                root.Transform.Rotation = rotation.Value;
            }
        }
        finally
        {
            EndBatch();
        }

        return root;
    }

    public T? FindObjectOfType<T>()
        where T : class
    {
        foreach (var o in _objects)
        {
            if (o.ActiveInHierarchy && o.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Runs one frame up to and including LateUpdate; the host draws, then calls <see cref="EndFrame"/>.</summary>
    public void BeginFrame(float unscaledDelta)
    {
        MakeCurrent();
        var outer = _running;
        _running = this;
        try
        {
            RunFrame(unscaledDelta);
        }
        finally
        {
            _running = outer;
        }
    }

    /// <summary>Destroys what was marked for the end of the frame, and what its delay has run out for.</summary>
    public void EndFrame()
    {
        var outer = _running;
        _running = this;
        try
        {
            RunEndOfFrame();
        }
        finally
        {
            _running = outer;
        }
    }

    private void RunFrame(float unscaledDelta)
    {
        _clock.BeginFrame(Paused ? 0f : unscaledDelta);
        Services.Keys.BeginFrame();
        var sources = Services.PointerSources;
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i](this);
        }

        Services.Pointer.Suspended = Paused;
        Services.Pointer.BeginFrame();
        RecordInput(unscaledDelta);
        RunStarts();
        RunFixedSteps();
        Ui.Process(unscaledDelta);
        Walk(_update, HookPhase.Update);
        Routines.Resume();
        Tweens.Advance(_clock.FrameDelta);
        Walk(_lateUpdate, HookPhase.LateUpdate);
    }

    private void RunEndOfFrame()
    {
        for (var i = _delayed.Count - 1; i >= 0; i--)
        {
            if (_delayed[i].At <= _clock.PreciseTime || !_delayed[i].Target.IsAlive)
            {
                var target = _delayed[i].Target;
                _delayed.RemoveAt(i);
                DestroyImmediate(target);
            }
        }

        for (var i = 0; i < _endOfFrame.Count; i++)
        {
            DestroyImmediate(_endOfFrame[i]);
        }

        _endOfFrame.Clear();
        Compact();
    }

    /// <summary>One whole frame, for hosts that draw nothing.</summary>
    public void Step(float unscaledDelta)
    {
        BeginFrame(unscaledDelta);
        EndFrame();
    }

    /// <summary>The pause hooks; going away, the saves they made are on the disk before this returns.</summary>
    public void SendApplicationPause(bool paused)
    {
        ApplicationPaused = paused;
        foreach (var c in HookedComponents(HookMask.Pause))
        {
            c.OnApplicationPause(paused);
        }

        if (paused)
        {
            Services.Drain();
        }
    }

    /// <summary>The quit hooks, once.</summary>
    public void SendApplicationQuit()
    {
        if (Quitting)
        {
            return;
        }

        Quitting = true;
        foreach (var c in HookedComponents(HookMask.Quit))
        {
            c.OnApplicationQuit();
        }

        Services.Drain();
    }

    internal void AddEffect(ParticleEffect effect)
    {
        if (!_effects.Contains(effect))
        {
            _effects.Add(effect);
        }
    }

    internal void RemoveEffect(ParticleEffect effect) => _effects.Remove(effect);

    internal void Register(GameObject o)
    {
        if (!IsDormant)
        {
            _objects.Add(o);
        }
    }

    private void MakeCurrent()
    {
        if (IsDormant)
        {
            throw new InvalidOperationException("The dormant world holds prototypes and never runs.");
        }

        // Setting the value it already has costs nothing; a new value makes a new execution context.
        if (CurrentWorld.Value != this)
        {
            CurrentWorld.Value = this;
        }
    }

    private void RunStarts()
    {
        // Components enabled while these Starts run wait for the next frame.
        var count = _startQueue.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _startQueue[i];
            if (c.Ticking && !c.Started && c.IsActiveAndEnabled)
            {
                c.Started = true;
                c.Start();
            }
        }

        _startQueue.RemoveRange(0, count);
    }

    private void RunFixedSteps()
    {
        var step = _clock.FixedDeltaTime;
        var steps = 0;
        while (_clock.FixedAccumulator >= step && steps < GameClock.MaxFixedStepsPerFrame)
        {
            _clock.FixedAccumulator -= step;
            _clock.InFixedStep = true;
            try
            {
                Walk(_fixedUpdate, HookPhase.FixedUpdate);
                Physics.DetectTriggers();
            }
            finally
            {
                _clock.InFixedStep = false;
            }

            steps++;
        }

        if (steps == GameClock.MaxFixedStepsPerFrame)
        {
            _clock.FixedAccumulator = 0;
        }
    }

    private void Walk(List<Component> list, HookPhase phase)
    {
        // Index walk: components added meanwhile are appended and, not started yet, skipped.
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Ticking || !c.Started)
            {
                continue;
            }

            switch (phase)
            {
                case HookPhase.Update:
                    c.Update();
                    break;
                case HookPhase.FixedUpdate:
                    c.FixedUpdate();
                    break;
                default:
                    c.LateUpdate();
                    break;
            }
        }
    }

    private void Compact()
    {
        if (_tickListsDirty)
        {
            _tickListsDirty = false;
            RemoveUnticked(_update);
            RemoveUnticked(_fixedUpdate);
            RemoveUnticked(_lateUpdate);
        }

        if (_objectsDirty)
        {
            _objectsDirty = false;
            _objects.RemoveAll(_dead);
        }

        Routines.Compact();
    }

    private void RemoveUnticked(List<Component> list)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!list[i].Ticking)
            {
                list[i].InTickLists = false;
            }
        }

        list.RemoveAll(_notTicking);
    }

    private List<Component> HookedComponents(HookMask mask)
    {
        var result = new List<Component>();
        foreach (var o in _objects)
        {
            if (!o.IsAlive)
            {
                continue;
            }

            foreach (var c in o.Components)
            {
                if ((c.Hooks & mask) != 0 && c.IsActiveAndEnabled)
                {
                    result.Add(c);
                }
            }
        }

        return result;
    }

    private enum HookPhase
    {
        Update,
        FixedUpdate,
        LateUpdate,
    }
}
