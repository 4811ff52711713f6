using System.Numerics;

namespace Platform.Desktop;

/// <summary>One label draw in window pixels.</summary>
internal readonly record struct LabelRecord(string Text, Vector2 Position, float Size, Color Color);
