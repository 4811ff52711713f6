using Platform.Imaging;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>Gives the open window its icon (desktops that take icons from the program, not from its desktop entry).</summary>
internal static unsafe class WindowIcon
{
    public static void Set(RgbaImage? icon)
    {
        if (icon == null)
        {
            return;
        }

        // The window system copies the pixels: they need to stay put only for the call.
        fixed (byte* pixels = icon.Pixels)
        {
            Raylib.SetWindowIcon(new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }
}
