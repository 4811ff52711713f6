using System.Numerics;

namespace Platform.Physics;

/// <summary>A volume that reports overlaps with a rigid body's colliders. Sizes are local, scaled by the transform.</summary>
public abstract class Collider : Component
{
    public Vector3 Center { get; set; }

    public bool IsTrigger { get; set; }

    /// <summary>The rigid body this collider moves with: on its object or the nearest parent.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    protected internal override void OnEnable() => GameObject.World.Physics.Add(this);

    protected internal override void OnDisable() => GameObject.World.Physics.Remove(this);

    internal int Id { get; } = Interlocked.Increment(ref _nextId);

    internal abstract Bounds WorldBounds();

    internal abstract bool Overlaps(Collider other);

    private static int _nextId;
}
