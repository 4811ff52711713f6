namespace Platform.UI;

/// <summary>
/// How the focus ring looks, in reference pixels: a pale band between two dark edges, a little outside the
/// focused control, so it shows on light and dark faces and on the scene alike.
/// </summary>
public static class FocusRingLook
{
    /// <summary>Space between the control's edge and the ring.</summary>
    public const float Gap = 10f;

    /// <summary>The dark band, the light band's edges included.</summary>
    public const float DarkWidth = 24f;

    /// <summary>The light band in the dark band's middle.</summary>
    public const float LightWidth = 12f;

    /// <summary>Draw calls the ring takes: the dark band, then the light one.</summary>
    public const int Draws = 2;

    public static readonly Color Dark = new(0.02f, 0.02f, 0.05f, 0.95f);

    /// <summary>A pale yellow: as bright as white, and not mistaken for the white outline every button has.</summary>
    public static readonly Color Light = new(1f, 0.93f, 0.4f);

    /// <summary>Window pixels the light band keeps however small the window draws the layout, and the dark band beyond it.</summary>
    public const float MinLightPixels = 3f;

    public const float MinEdgePixels = 2f;

    /// <summary>The light band's distance from the dark band's inner edge.</summary>
    public const float LightInset = (DarkWidth - LightWidth) / 2f;

    /// <summary><paramref name="control"/> grown by <paramref name="from"/> on every side.</summary>
    public static RectF Around(RectF control, float from) =>
        new(control.X - from, control.Y - from, control.Width + (2 * from), control.Height + (2 * from));
}
