using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>
/// Draws text with a system TrueType font when fontconfig finds one, else raylib's own font. Strings go
/// to raylib through one reused UTF-8 buffer, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class TextDrawer : IDisposable
{
    private readonly Font _font;
    private readonly bool _loaded;
    private byte[] _utf8 = GC.AllocateArray<byte>(256, pinned: true);

    public TextDrawer()
    {
        if (SystemFont.Atlas is { } atlas)
        {
            _font = atlas.Upload();
            _loaded = IsFontValid(_font);
        }

        if (_loaded)
        {
            SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            ShareAtlasWithShapes(_font.Texture);
        }
        else
        {
            _font = GetFontDefault();
        }
    }

    public Vector2 Measure(string text, float size) => MeasureTextEx(_font, Encode(text), size, Spacing(size));

    /// <summary>Draws at a top-left position, with a dark shadow below right when outlined.</summary>
    public void Draw(string text, Vector2 position, float size, Color color, bool outline)
    {
        var s = Encode(text);
        var spacing = Spacing(size);
        if (outline)
        {
            var shadow = MathF.Max(1f, MathF.Min(2f, size / 24f));
            var dark = new Raylib_cs.Color((byte)20, (byte)20, (byte)30, (byte)(MathUtil.Clamp01(color.A) * 200f));
            DrawTextEx(_font, s, position + new Vector2(shadow, shadow), size, spacing, dark);
        }

        DrawTextEx(_font, s, position, size, spacing, Colors.ToRaylib(color));
    }

    public void DrawCentered(string text, Vector2 center, float size, Color color, bool outline)
    {
        var measured = Measure(text, size);
        Draw(text, center - (measured / 2f), size, color, outline);
    }

    public void Dispose()
    {
        if (_loaded)
        {
            SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
            UnloadTexture(_font.Texture);
        }
    }

    /// <summary>
    /// Shapes take their white from a corner of the font's atlas, so shapes and text share one texture and go out
    /// in one draw call (raylib does the same with its own font).
    /// </summary>
    private static void ShareAtlasWithShapes(Texture2D atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            return;
        }

        // The atlas leaves its bottom-right corner free; make a 3 x 3 white block there and sample its middle.
        var white = stackalloc byte[3 * 3 * 2];
        new Span<byte>(white, 3 * 3 * 2).Fill(255);
        UpdateTextureRec(atlas, new Rectangle(atlas.Width - 3, atlas.Height - 3, 3, 3), white);
        SetShapesTexture(atlas, new Rectangle(atlas.Width - 2, atlas.Height - 2, 1, 1));
    }

    private static float Spacing(float size) => size / 20f;

    private sbyte* Encode(string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _utf8.Length)
        {
            _utf8 = GC.AllocateArray<byte>(Math.Max(needed, _utf8.Length * 2), pinned: true);
        }

        var length = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[length] = 0;
        // The buffer lives on the pinned heap, so the pointer stays valid.
        return (sbyte*)Unsafe.AsPointer(ref _utf8[0]);
    }
}
