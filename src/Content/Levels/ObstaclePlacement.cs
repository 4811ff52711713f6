namespace Content.Levels;

/// <summary>A striped block across part of the track, centred at x.</summary>
public sealed record ObstaclePlacement(float Z, float X, float Width);
