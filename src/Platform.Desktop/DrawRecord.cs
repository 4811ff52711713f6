using System.Numerics;
using Platform.Rendering;

namespace Platform.Desktop;

/// <summary>One mesh draw as raylib received it: which mesh, its model matrix, its colour, lit or not.</summary>
internal readonly record struct DrawRecord(Shape Shape, Matrix4x4 Transform, Raylib_cs.Color Color, float Unlit);
