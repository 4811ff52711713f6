using System.Numerics;

namespace Platform.Animation;

/// <summary>A transform property some clip of the controller animates, with its value when the animator first ran.</summary>
internal readonly record struct AnimatorChannel(Transform Target, ClipProperty Property, Vector3 RestVector, Quaternion RestRotation)
{
    public void Apply(in PoseValue pose)
    {
        switch (Property)
        {
            case ClipProperty.Rotation:
                Target.LocalRotation = RestRotation * pose.Rotation;
                break;
            case ClipProperty.Offset:
                Target.LocalPosition = RestVector + pose.Vector;
                break;
            default:
                Target.LocalScale = RestVector * pose.Vector;
                break;
        }
    }

    public void Restore() => Apply(PoseValue.Rest(Property));
}
