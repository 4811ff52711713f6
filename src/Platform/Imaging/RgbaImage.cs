/*
 * Holds pixels in one row-by-row byte array that callers can also read and write directly, as the
 * PNG writer does when it copies whole rows. The indexer reads a pixel as a colour, and Blend
 * composites over it in place.
 */
namespace Platform.Imaging;

/// <summary>A picture in memory: rows top to bottom, four bytes a pixel (red, green, blue, alpha), not premultiplied.</summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public Color this[int x, int y]
    {
        get
        {
            // At width 10, pixel (3, 2) starts at byte 92.
            var i = ((y * Width) + x) * 4;
            return Color.FromRgb(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
        }
    }

    /// <summary>Lays <paramref name="color"/> over the pixel, covering <paramref name="coverage"/> (0..1) of it.</summary>
    public void Blend(int x, int y, Color color, float coverage)
    {
        var a = MathUtil.Clamp01(color.A * coverage);
        // Leaving here also keeps outA above zero for the division below.
        if (a <= 0f)
        {
            return;
        }

        var i = ((y * Width) + x) * 4;
        var below = Pixels[i + 3] / 255f;
        var outA = a + (below * (1f - a));
        for (var c = 0; c < 3; c++)
        {
            var top = c switch { 0 => color.R, 1 => color.G, _ => color.B };
            // Dividing by outA undoes the alpha weighting: over a fully transparent pixel the
            // result is the top colour itself.
            var mixed = ((top * a) + (Pixels[i + c] / 255f * below * (1f - a))) / outA;
            Pixels[i + c] = ToByte(mixed);
        }

        Pixels[i + 3] = ToByte(outA);
    }

    /// <summary>
    /// Clamped first so the cast cannot wrap; 0.5 becomes 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(MathUtil.Clamp01(v) * 255f);
}
