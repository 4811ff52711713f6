using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// Caps the software renderer's raster threads for this process. llvmpipe starts one for every core and splits
/// each frame's tiles among them; at the game's window sizes most of them spend the frame waking up and waiting
/// on the others, and that costs more CPU than it saves time: four keep 60 fps at 1080 x 1920 here. A value the
/// user set is left as it is.
/// </summary>
internal static partial class RasterThreads
{
    private const string Variable = "LP_NUM_THREADS";

    public const string Count = "4";

    public static void LimitForThisProcess()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        // Mesa reads the native environment when the context is made; 0 keeps a value already there.
        _ = SetEnv(Variable, Count, 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
