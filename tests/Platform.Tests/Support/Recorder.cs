/*
 * Turns component hooks into lines of text, so a test can compare the exact order of calls across
 * objects. Recorders given the same list mix their lines in call order. A hook that has an action
 * writes its line before running it, so whatever the action sets off is logged after the hook that
 * caused it.
 */
using Platform.Physics;

namespace Platform.Tests.Support;

/// <summary>Writes "name.Hook" to a shared list for every hook it receives; actions let a test act inside a hook.</summary>
internal class Recorder(List<string> log, string name) : Component
{
    public string Label { get; } = name;

    public Action? OnAwake { get; set; }

    public Action? OnStart { get; set; }

    public Action? OnUpdate { get; set; }

    public Action? OnLateUpdate { get; set; }

    public Action? OnDestroyed { get; set; }

    public Action? OnDisabled { get; set; }

    public Action<Collider>? OnTrigger { get; set; }

    /// <summary>
    /// Raised before OnUpdate runs, so an action reads 1 during the first Update.
    /// </summary>
    public int Updates { get; private set; }

    /// <summary>
    /// Keeps the colliders themselves, in order of arrival; the log holds only the names of their
    /// objects.
    /// </summary>
    public List<Collider> Triggers { get; } = [];

    protected internal override void Awake()
    {
        Write("Awake");
        OnAwake?.Invoke();
    }

    protected internal override void OnEnable() => Write("OnEnable");

    protected internal override void Start()
    {
        Write("Start");
        OnStart?.Invoke();
    }

    protected internal override void FixedUpdate() => Write("FixedUpdate");

    protected internal override void Update()
    {
        Updates++;
        Write("Update");
        OnUpdate?.Invoke();
    }

    protected internal override void LateUpdate()
    {
        Write("LateUpdate");
        OnLateUpdate?.Invoke();
    }

    protected internal override void OnDisable()
    {
        Write("OnDisable");
        OnDisabled?.Invoke();
    }

    protected internal override void OnDestroy()
    {
        Write("OnDestroy");
        OnDestroyed?.Invoke();
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Triggers.Add(other);
        Write($"OnTriggerEnter({other.GameObject.Name})");
        OnTrigger?.Invoke(other);
    }

    protected internal override void OnApplicationPause(bool paused) => Write($"OnApplicationPause({paused})");

    protected internal override void OnApplicationQuit() => Write("OnApplicationQuit");

    /// <summary>
    /// The list is not locked, so recorders that share it must be called on one thread.
    /// </summary>
    private void Write(string hook) => log.Add($"{Label}.{hook}");
}
