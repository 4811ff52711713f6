/*
 * Tests a sphere, scaled by its transform, against another sphere by centre distance and against
 * other colliders by the nearest point of their world box.
 */
using System.Numerics;

namespace Platform.Physics;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal Vector3 WorldCenter => Transform.TransformPoint(Center);

    internal float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            // The largest axis scale wins, signs dropped, so the sphere stays round: radius 0.5
            // under scale (1, -3, 2) gives 1.5.
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    internal override Bounds WorldBounds()
    {
        var c = WorldCenter;
        var r = new Vector3(WorldRadius);
        return new Bounds(c - r, c + r);
    }

    internal override bool Overlaps(Collider other)
    {
        var c = WorldCenter;
        var r = WorldRadius;
        if (other is SphereCollider s)
        {
            var rr = r + s.WorldRadius;
            return Vector3.DistanceSquared(c, s.WorldCenter) <= rr * rr;
        }

        // A centre inside the box comes back unchanged, so the distance is zero and the two
        // overlap.
        var closest = other.WorldBounds().ClosestPoint(c);
        return Vector3.DistanceSquared(c, closest) <= r * r;
    }
}
