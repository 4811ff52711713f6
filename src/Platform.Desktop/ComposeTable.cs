using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// Spares the window X's table of compose sequences. Opening an X window reads the locale's whole Compose file,
/// thousands of dead-key sequences for typed text: some 30 ms, a fifth of the opening here. The game takes keys,
/// never typed text, so it points libX11 at an empty table; a compose file the user chose is left as it is.
/// </summary>
internal static partial class ComposeTable
{
    private const string Variable = "XCOMPOSEFILE";

    public static void SkipForThisProcess()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        // The native environment, which libX11 reads; 0 keeps a value already there.
        _ = SetEnv(Variable, "/dev/null", 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
