namespace Core.UI;

/// <summary>Every first-time hint the game shows, with its text: the one place the texts are kept.</summary>
public static class Hints
{
    /// <summary>Shown above the first obstacle the runner comes to.</summary>
    public static readonly Hint Steer = new("steer", "Drag to dodge");

    /// <summary>Shown above the first hammer the runner comes to.</summary>
    public static readonly Hint Hammer = new("hammer", "Wait for the hammer to swing past");

    /// <summary>Shown above the boss when the first fight begins.</summary>
    public static readonly Hint Punch = new("punch", "Tap fast to punch!");

    public static readonly IReadOnlyList<Hint> All = [Steer, Hammer, Punch];
}
