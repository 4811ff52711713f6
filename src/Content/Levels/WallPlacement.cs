using Platform;

namespace Content.Levels;

/// <summary>A labelled wall beyond the arena that the flying boss crashes through.</summary>
public sealed record WallPlacement(float Z, string Label, Color Color);
