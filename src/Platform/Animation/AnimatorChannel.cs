using System.Numerics;

namespace Platform.Animation;

/// <summary>
/// A transform property some clip of the controller animates. Each pose is applied as the change from the
/// pose applied before, so movement code and tweens on the same transform keep their own effect.
/// </summary>
internal readonly record struct AnimatorChannel(Transform Target, ClipProperty Property)
{
    public void Apply(in PoseValue pose, ref PoseValue applied)
    {
        switch (Property)
        {
            case ClipProperty.Rotation:
                Target.LocalRotation = Target.LocalRotation * Quaternion.Inverse(applied.Rotation) * pose.Rotation;
                break;
            case ClipProperty.Offset:
                Target.LocalPosition += pose.Vector - applied.Vector;
                break;
            default:
                var s = Target.LocalScale;
                Target.LocalScale = new Vector3(Rescale(s.X, applied.Vector.X, pose.Vector.X), Rescale(s.Y, applied.Vector.Y, pose.Vector.Y), Rescale(s.Z, applied.Vector.Z, pose.Vector.Z));
                break;
        }

        applied = pose;
    }

    public void Restore(ref PoseValue applied) => Apply(PoseValue.Rest(Property), ref applied);

    private static float Rescale(float current, float from, float to) => from == 0f ? to : current / from * to;
}
