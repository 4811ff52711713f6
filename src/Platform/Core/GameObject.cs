using System.Numerics;

namespace Platform;

/// <summary>A named, tagged scene object: a transform and the components added to it.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal GameObject(World world, string name, Transform? parent)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        if (parent != null)
        {
            Transform.SetParent(parent, false);
        }

        _activeInHierarchy = parent?.GameObject.ActiveInHierarchy ?? true;
        world.Register(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public World World { get; }

    public Transform Transform { get; }

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True when a destruction at the end of the frame or after a delay is pending.</summary>
    public bool IsDestroying { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => IsAlive && _activeInHierarchy;

    public bool KeepAcrossLoads { get; private set; }

    /// <summary>Set on a template's prototype: instantiating the prototype builds a copy from that template.</summary>
    public Template? SourceTemplate { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Creates an object in the current world.</summary>
    public static GameObject Create(string name, Transform? parent = null) => World.Current.CreateObject(name, parent);

    /// <summary>Safe on null and on destroyed objects.</summary>
    public static bool Exists(GameObject? gameObject) => gameObject is { IsAlive: true };

    /// <summary>Destroys at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(GameObject? gameObject, float delay = 0f)
    {
        if (Exists(gameObject))
        {
            gameObject!.World.Destroy(gameObject, delay);
        }
    }

    public static void DestroyImmediate(GameObject? gameObject)
    {
        if (Exists(gameObject))
        {
            gameObject!.World.DestroyImmediate(gameObject);
        }
    }

    public static GameObject Instantiate(Template template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null) =>
        World.Current.Instantiate(template, position, rotation, parent);

    /// <summary>Instantiates a template's prototype (or an object built by a template) again.</summary>
    public static GameObject Instantiate(GameObject original, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null) =>
        World.Current.Instantiate(original.SourceTemplate ?? throw new InvalidOperationException($"{original.Name} is not a template prototype."), position, rotation, parent);

    /// <summary>Instantiates the template whose prototype carries <paramref name="original"/> and returns the copy's component of the same type.</summary>
    public static T Instantiate<T>(T original, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
        where T : Component =>
        Instantiate(original.GameObject, position, rotation, parent).GetComponent<T>()
            ?? throw new InvalidOperationException($"The copy of {original.GameObject.Name} has no {typeof(T).Name}.");

    public static void DontDestroyOnLoad(GameObject gameObject) => gameObject.KeepAcrossLoads = true;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || !IsAlive)
        {
            return;
        }

        _activeSelf = active;
        RefreshActive();
    }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component built by the caller (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object {Name}.");
        }

        if (component.GameObjectOrNull != null)
        {
            throw new InvalidOperationException($"{typeof(T).Name} already belongs to {component.GameObjectOrNull.Name}.");
        }

        component.Attach(this);
        _components.Add(component);
        World.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && c.IsAlive)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Finds a component on this object or its descendants, depth first; inactive descendants only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && c.IsAlive)
            {
                results.Add(t);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public override string ToString() => IsAlive ? Name : $"{Name} (destroyed)";

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void MarkDead() => IsAlive = false;

    /// <summary>In the world's list of objects destroyed at the end of the frame.</summary>
    internal bool QueuedForEndOfFrame { get; set; }

    internal void ParentChanged()
    {
        World.Physics.BodiesMoved();
        RefreshActive();
    }

    private void RefreshActive()
    {
        var parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        var now = IsAlive && _activeSelf && parentActive;
        if (now == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = now;
        World.ActiveChanged(this, now);
        foreach (var child in Transform.Children)
        {
            child.GameObject.RefreshActive();
        }
    }
}
