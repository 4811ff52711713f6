namespace Content.Levels;

/// <summary>A striped block across part of the track, centred at x.</summary>
public sealed record ObstacleSpec(float Z, float X, float Width);
