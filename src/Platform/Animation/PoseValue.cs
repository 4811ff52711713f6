using System.Numerics;

namespace Platform.Animation;

/// <summary>One channel of a pose relative to rest: a rotation for rotation curves, a vector for offsets and scales.</summary>
internal readonly record struct PoseValue(Vector3 Vector, Quaternion Rotation)
{
    public static PoseValue Rest(ClipProperty property) =>
        new(property == ClipProperty.Scale ? Vector3.One : Vector3.Zero, Quaternion.Identity);

    public static PoseValue Blend(in PoseValue from, in PoseValue to, float weight) =>
        new(Vector3.Lerp(from.Vector, to.Vector, weight), Quaternion.Slerp(from.Rotation, to.Rotation, weight));
}
