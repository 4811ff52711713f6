namespace Platform.Animation;

/// <summary>
/// From a state (null: from any state) to another when every condition holds, and, with an exit time,
/// only once the source clip has played that fraction of its length. Blends over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition(string? from, string to, AnimatorCondition[] conditions, float? exitTime = null, float duration = 0.1f)
{
    public string? From { get; } = from;

    public string To { get; } = to;

    public AnimatorCondition[] Conditions { get; } = conditions;

    public float? ExitTime { get; } = exitTime;

    public float Duration { get; } = duration;
}
