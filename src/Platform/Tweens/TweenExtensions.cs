using System.Numerics;

namespace Platform.Tweens;

/// <summary>Starts tweens on a transform; each runs from the current value to the target, linearly.</summary>
public static class TweenExtensions
{
    public static Tween TweenPosition(this Transform t, Vector3 target, float duration) =>
        Start(new Tween(t, TweenProperty.Position, target, Quaternion.Identity, duration));

    public static Tween TweenPositionY(this Transform t, float y, float duration) =>
        Start(new Tween(t, TweenProperty.PositionY, new Vector3(0, y, 0), Quaternion.Identity, duration));

    public static Tween TweenScale(this Transform t, Vector3 target, float duration) =>
        Start(new Tween(t, TweenProperty.LocalScale, target, Quaternion.Identity, duration));

    public static Tween TweenScale(this Transform t, float target, float duration) => TweenScale(t, new Vector3(target), duration);

    /// <summary>To a world rotation given as Euler angles in degrees.</summary>
    public static Tween TweenRotation(this Transform t, Vector3 eulerDegrees, float duration) =>
        Start(new Tween(t, TweenProperty.Rotation, default, MathUtil.Euler(eulerDegrees), duration));

    /// <summary>To a world rotation.</summary>
    public static Tween TweenRotation(this Transform t, Quaternion target, float duration) =>
        Start(new Tween(t, TweenProperty.Rotation, default, target, duration));

    public static int KillTweens(this Transform t) => t.GameObject.World.Tweens.KillAll(t);

    private static Tween Start(Tween tween) => tween.Target.GameObject.World.Tweens.Add(tween);
}
