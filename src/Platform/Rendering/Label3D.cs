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

    /// <summary>The largest letter height, as a share of the screen's height.</summary>
    public float MaxScreenShare { get; set; } = 1f / 12f;

    /// <summary>
    /// Letter size in pixels at a depth in front of the camera, or 0 where it is not drawn: labels grow as they
    /// come closer, up to a limit that keeps a label passing the camera readable.
    /// </summary>
    public float ScreenSize(float depth, float screenHeight, float fieldOfView)
    {
        if (Text.Length == 0 || depth <= 0.05f || depth > MaxDistance)
        {
            return 0f;
        }

        var focal = screenHeight / (2f * MathF.Tan(fieldOfView * MathUtil.Deg2Rad / 2f));
        var size = MathF.Min(Height * focal / depth, screenHeight * MaxScreenShare);
        return size >= 2f ? size : 0f;
    }
}
