namespace Content.Levels;

/// <summary>A hammer on a post at one side of the track, sweeping across it; one swing lasts <see cref="SwingTime"/>.</summary>
public sealed record HammerPlacement(float Z, bool Left, float SwingTime);
