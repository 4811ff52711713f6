/*
 * Turns a local centre and size into a world box through the transform's matrix, and hands tests
 * against spheres to the sphere.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>A box; rotated boxes are tested by the axis-aligned box that holds them.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            // Without this, CachedBounds would keep the old box until the transform moved.
            ShapeChanged();
        }
    }

    internal override Bounds WorldBounds()
    {
        var m = Transform.WorldMatrix;
        var center = Vector3.Transform(Center, m);
        var h = Size * 0.5f;
        // Each world axis sums what the three local half sizes add to it, signs dropped: a 2 by 2
        // by 2 box turned 45 degrees about Y reaches about 1.41 along X and Z.
        var extent = new Vector3(
            (MathF.Abs(m.M11) * h.X) + (MathF.Abs(m.M21) * h.Y) + (MathF.Abs(m.M31) * h.Z),
            (MathF.Abs(m.M12) * h.X) + (MathF.Abs(m.M22) * h.Y) + (MathF.Abs(m.M32) * h.Z),
            (MathF.Abs(m.M13) * h.X) + (MathF.Abs(m.M23) * h.Y) + (MathF.Abs(m.M33) * h.Z));
        return new Bounds(center - extent, center + extent);
    }

    internal override bool Overlaps(Collider other) => other switch
    {
        SphereCollider s => s.Overlaps(this),
        _ => WorldBounds().Intersects(other.WorldBounds()),
    };
}
