using System.Runtime.InteropServices;
using Platform.Diagnostics;

namespace Platform.Desktop;

/// <summary>The window's OpenGL renderer, logged once it opened: a problem report carries that line.</summary>
public static unsafe class RendererInfo
{
    /// <summary>The logged line starts with this.</summary>
    public const string LinePrefix = "Renderer: ";

    private const uint GlVendor = 0x1F00;
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    /// <summary>Logs the renderer of the current OpenGL context; quietly nothing where the GL library is not found.</summary>
    internal static void Log(LogSinks log)
    {
        // raylib loads its GL functions for itself; the system's GL library answers for the same current context.
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out var export))
        {
            return;
        }

        var getString = (delegate* unmanaged<uint, byte*>)export;
        string? Text(uint name) => Marshal.PtrToStringUTF8((nint)getString(name));
        if (Text(GlRenderer) is { } renderer)
        {
            log.Write(LogLevel.Info, $"{LinePrefix}{renderer} ({Text(GlVendor) ?? "unknown vendor"}), OpenGL {Text(GlVersion) ?? "of unknown version"}.");
        }
    }
}
