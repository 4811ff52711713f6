using System.Numerics;
using Platform.Rendering;

namespace Platform.Desktop;

/// <summary>One instanced mesh draw as raylib received it: which mesh, and each instance's packed model matrix.</summary>
internal readonly record struct DrawRecord(Shape Shape, Matrix4x4[] Instances);
