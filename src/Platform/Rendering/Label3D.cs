namespace Platform.Rendering;

/// <summary>Text drawn at the object's position in the 3D scene, facing the camera.</summary>
public sealed class Label3D : Component
{
    public string Text { get; set; } = "";

    /// <summary>Letter height in world units.</summary>
    public float Height { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Farther from the camera than this (along its view) the label is not drawn: labels draw over everything, so far ones would pile up on what stands before them.</summary>
    public float MaxDistance { get; set; } = float.PositiveInfinity;
}
