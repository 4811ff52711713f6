namespace Platform.Rendering;

/// <summary>Text drawn at the object's position in the 3D scene, facing the camera.</summary>
public sealed class Label3D : Component
{
    public string Text { get; set; } = "";

    /// <summary>Letter height in world units.</summary>
    public float Height { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;
}
