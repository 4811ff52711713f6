using System.Numerics;

namespace Platform.Rendering;

/// <summary>One shape to draw: its world matrix with the shape's own size and offset folded in, its colour, lit or not.</summary>
public readonly record struct MeshInstance(Matrix4x4 Transform, Color Color, bool Unlit);
