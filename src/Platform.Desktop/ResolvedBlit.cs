using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>raylib's framebuffer blit, whose binding in Raylib-cs takes none of the nine arguments it needs.</summary>
internal static partial class ResolvedBlit
{
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
