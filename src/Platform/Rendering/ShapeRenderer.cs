using System.Numerics;

namespace Platform.Rendering;

/// <summary>Draws a lit box, sphere or cylinder of <see cref="Size"/> at <see cref="Offset"/>, in the object's space.</summary>
public sealed class ShapeRenderer : Component
{
    public Shape Shape { get; set; }

    /// <summary>Box: edge lengths; sphere: diameter in x; cylinder: diameter in x, height in y.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Offset { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Unlit shapes ignore the light (glows, markers on the floor).</summary>
    public bool Unlit { get; set; }
}
