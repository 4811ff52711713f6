using System.Numerics;

namespace Platform.Physics;

/// <summary>A volume that reports overlaps with a rigid body's colliders. Sizes are local, scaled by the transform.</summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private Bounds _bounds;
    private int _boundsVersion = -1;
    private Rigidbody? _body;
    private int _bodiesVersion = -1;
    private Transform? _transform;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public bool IsTrigger { get; set; }

    /// <summary>The rigid body this collider moves with: on its object or the nearest parent.</summary>
    public Rigidbody? AttachedRigidbody => BodyAt(GameObject.World.Physics.BodiesVersion);

    /// <summary>Place in the trigger system's sweep order; -1 when not in it.</summary>
    internal int SweepIndex { get; set; } = -1;

    /// <summary>When it joined the trigger system: overlaps found in one step are reported in this order.</summary>
    internal long Sequence { get; set; }

    internal float SweepMin { get; set; }

    internal float SweepMax { get; set; }

    /// <summary>The body this step, when it is active and enabled; else null.</summary>
    internal Rigidbody? SweepBody { get; set; }

    /// <summary>Its body or null, looked up again only after bodies or parents changed.</summary>
    internal Rigidbody? BodyAt(int bodiesVersion)
    {
        if (bodiesVersion != _bodiesVersion)
        {
            _body = GameObject.GetComponentInParent<Rigidbody>();
            _bodiesVersion = bodiesVersion;
        }

        return _body;
    }

    /// <summary>The world bounds, worked out again only after the transform moved or the shape changed.</summary>
    internal Bounds CachedBounds()
    {
        var transform = _transform ??= Transform;
        if (transform.Version != _boundsVersion)
        {
            _bounds = WorldBounds();
            _boundsVersion = transform.Version;
        }

        return _bounds;
    }

    protected void ShapeChanged() => _boundsVersion = -1;

    protected internal override void OnEnable() => GameObject.World.Physics.Add(this);

    protected internal override void OnDisable() => GameObject.World.Physics.Remove(this);

    /// <summary>Names the collider in its world's pairs: given when it first joins, kept for its life.</summary>
    internal int Id { get; set; }

    internal abstract Bounds WorldBounds();

    internal abstract bool Overlaps(Collider other);
}
