using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>
/// A TrueType font's glyphs rasterised into one image, made once per process off the window's thread (it
/// needs no OpenGL); each window uploads the image as its own texture. What <c>LoadFontEx</c> does, split
/// so that only the upload waits on the window.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Pixel height the glyphs are rasterised at; text is drawn scaled from it.</summary>
    public const int Size = 96;

    // raylib's padding around each glyph in a TrueType atlas, so scaled glyphs do not bleed into each other.
    private const int Padding = 4;

    // The printable ASCII characters and Latin-1's letters and signs (ä ö ü ß ñ á é í ó ú ¿ ¡ among them).
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96)];
    private static readonly int GlyphCount = Codepoints.Length;

    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly Image _image;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image image)
    {
        _glyphs = glyphs;
        _recs = recs;
        _image = image;
    }

    /// <summary>The atlas of a font file; null when the file cannot be read or is no font raylib can rasterise.</summary>
    public static FontAtlas? Rasterise(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* file = data)
        {
            fixed (int* codepoints = Codepoints)
            {
                glyphs = LoadFontData(file, data.Length, Size, codepoints, GlyphCount, FontType.Default);
            }
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs = null;
        var image = GenImageFontAtlas(glyphs, &recs, GlyphCount, Size, Padding, 0);
        if (image.Data == null || recs == null)
        {
            UnloadFontData(glyphs, GlyphCount);
            return null;
        }

        return new FontAtlas(glyphs, recs, image);
    }

    /// <summary>
    /// A font drawing from a new texture of the atlas (the window's thread, with the window open). The glyphs
    /// stay the atlas's: unload the texture alone, not the font.
    /// </summary>
    public Font Upload() => new()
    {
        BaseSize = Size,
        GlyphCount = GlyphCount,
        GlyphPadding = Padding,
        Texture = LoadTextureFromImage(_image),
        Recs = _recs,
        Glyphs = _glyphs,
    };
}
