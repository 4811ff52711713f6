namespace Core.UI;

/// <summary>Every first-time hint the game shows; their texts are in the string tables.</summary>
public static class Hints
{
    /// <summary>Shown above the first obstacle the runner comes to.</summary>
    public static readonly Hint Steer = new("steer");

    /// <summary>Shown above the first hammer the runner comes to.</summary>
    public static readonly Hint Hammer = new("hammer");

    /// <summary>Shown above the boss when the first fight begins.</summary>
    public static readonly Hint Punch = new("punch");

    public static readonly IReadOnlyList<Hint> All = [Steer, Hammer, Punch];
}
