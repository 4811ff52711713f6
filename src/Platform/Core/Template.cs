namespace Platform;

/// <summary>
/// A recipe for a tree of objects. Each instantiation runs the builder again, so references made inside
/// the builder point into the new copy. The prototype is one copy kept outside the running world, for
/// reading configured values without instantiating.
/// </summary>
public sealed class Template
{
    private readonly Func<World, Transform?, GameObject> _build;
    private GameObject? _prototype;

    public Template(string name, Func<World, Transform?, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>A copy built in a world that never runs: no hooks are called on it.</summary>
    public GameObject Prototype
    {
        get
        {
            // Worlds in other threads may ask at once; the dormant world is shared by all of them.
            lock (World.Dormant)
            {
                if (_prototype == null)
                {
                    var prototype = _build(World.Dormant, null);
                    prototype.SourceTemplate = this;
                    _prototype = prototype;
                }

                return _prototype;
            }
        }
    }

    public T? GetComponent<T>()
        where T : class => Prototype.GetComponent<T>();

    internal GameObject Build(World world, Transform? parent) => _build(world, parent);

    public override string ToString() => Name;
}
