/*
 * Tween's switches handle Rotation in their default branch, not by name.
 */
namespace Platform.Tweens;

public enum TweenProperty
{
    Position,
    PositionY,
    LocalScale,
    Rotation,
}
