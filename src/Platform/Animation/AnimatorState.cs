/*
 * Ties a named clip to the factor its clock runs at: 2 plays it twice as fast.
 */
namespace Platform.Animation;

public sealed class AnimatorState(string name, AnimationClip clip, float speed = 1f)
{
    public string Name { get; } = name;

    public AnimationClip Clip { get; } = clip;

    public float Speed { get; } = speed;
}
