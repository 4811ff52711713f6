using System.Numerics;

namespace Platform.UI;

/// <summary>The root of a widget tree, laid out in reference pixels and scaled to fit the window.</summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>Higher orders draw on top and take the pointer first.</summary>
    public int SortOrder { get; set; }

    public static RectF ReferenceRect => new(0, 0, ReferenceWidth, ReferenceHeight);

    /// <summary>Scale and offset that fit the reference layout into a window, centred.</summary>
    public static (float Scale, Vector2 Offset) Fit(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight);
        var offset = new Vector2((windowWidth - (ReferenceWidth * scale)) / 2, (windowHeight - (ReferenceHeight * scale)) / 2);
        return (scale, offset);
    }

    public static Vector2 WindowToReference(Vector2 window, int windowWidth, int windowHeight)
    {
        var (scale, offset) = Fit(windowWidth, windowHeight);
        return (window - offset) / scale;
    }

    public static Vector2 ReferenceToWindow(Vector2 reference, int windowWidth, int windowHeight)
    {
        var (scale, offset) = Fit(windowWidth, windowHeight);
        return (reference * scale) + offset;
    }

    protected internal override void OnEnable() => GameObject.World.Ui.AddCanvas(this);

    protected internal override void OnDisable() => GameObject.World.Ui.RemoveCanvas(this);
}
