/*
 * Names the easing a caller can state; Tween.SetEase ignores it.
 */
namespace Platform.Tweens;

public enum Ease
{
    Linear,
}
