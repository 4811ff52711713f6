using System.Collections;
using System.Numerics;
using Platform.Physics;
using Platform.Routines;

namespace Platform;

/// <summary>Behaviour attached to a scene object. Override only the hooks you need: the world calls nothing else.</summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public bool IsAlive => _gameObject is { IsAlive: true } && !Destroyed;

    /// <summary>Enabled and on an active object: the component receives its per-frame hooks.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAlive && GameObject.ActiveInHierarchy;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_gameObject != null && IsAlive)
            {
                _gameObject.World.EnabledChanged(this);
            }
        }
    }

    public string Name => GameObject.Name;

    internal GameObject? GameObjectOrNull => _gameObject;

    internal bool Destroyed { get; set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledCalled { get; set; }

    internal HookMask Hooks { get; private set; }

    internal bool Ticking { get; set; }

    internal bool InTickLists { get; set; }

    /// <summary>Waiting in the world's load batch for Awake and OnEnable.</summary>
    internal bool InBatch { get; set; }

    /// <summary>The routines this component started that may still run; ended together when it goes.</summary>
    internal List<Routine>? OwnRoutines { get; set; }

    public static bool Exists(Component? component) => component is { IsAlive: true };

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Starts a routine on this component; it runs at once up to its first wait.</summary>
    public Routine StartCoroutine(IEnumerator routine) => GameObject.World.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => GameObject.World.Routines.StopAll(this);

    public static GameObject Instantiate(Template template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null) =>
        GameObject.Instantiate(template, position, rotation, parent);

    public static void Destroy(GameObject? gameObject, float delay = 0f) => GameObject.Destroy(gameObject, delay);

    /// <summary>When the component is created (its object active), before any OnEnable.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Each time the component becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>On the component's first frame, before its first Update.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Every fixed physics step, before trigger detection.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Every frame, after the fixed steps.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Every frame, after routines and tweens have advanced.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Each time the component stops being enabled on an active object, and before OnDestroy.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>When the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>When the application loses (true) or regains (false) the foreground.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>When the application is about to end.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>In a fixed step, when another collider starts to overlap one of this object's colliders.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    internal void Attach(GameObject gameObject)
    {
        _gameObject = gameObject;
        Hooks = ComponentHooks.Of(GetType());
    }
}
