namespace Platform.UI;

/// <summary>A coloured rectangle, rounded rectangle or circle; the fill amount crops it from one edge.</summary>
public sealed class Image : Widget
{
    private float _fillAmount = 1f;

    public Color Color { get; set; } = Color.White;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    public FillMethod FillMethod { get; set; }

    /// <summary>Kept within 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0 : MathUtil.Clamp01(value);
    }

    /// <summary>Drawn outline width in reference pixels; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Drawn over the whole window, whatever its shape, not only the reference layout fitted into it (a dimmed backdrop).</summary>
    public bool FillsWindow { get; set; }

    /// <summary>Its fill hides everything drawn before it: the whole window, opaque, with no corner or edge left open.</summary>
    public bool CoversWindow => FillsWindow && Shape == ImageShape.Rectangle && _fillAmount >= 1f && Color.A >= 1f;

    /// <summary>True when the filled part shows.</summary>
    public bool ShowsFill => _fillAmount > 0f && Color.A > 0f;

    /// <summary>A partly filled circle or rounded rectangle is cut by a clip rectangle, which ends the window's batch of 2D draws.</summary>
    public bool ClipsFill => _fillAmount < 1f && Shape != ImageShape.Rectangle;
}
