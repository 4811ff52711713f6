using System.Numerics;

namespace Platform.Rendering;

/// <summary>A label that shows this frame: where it stands in the world and its letter size in pixels.</summary>
public readonly record struct LabelDraw(Label3D Label, Vector3 Position, float Size);
