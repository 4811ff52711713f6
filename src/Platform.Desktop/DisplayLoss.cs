using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// The X server going away mid-run (a closed remote session, a killed Xvfb). Xlib's default is a line of
/// its own and exit code 1, with no save; here the game's quit runs first and the exit code is the
/// game's own. Linux only, and only where libX11 is loaded.
/// </summary>
public static unsafe partial class DisplayLoss
{
    /// <summary>The exit code of a run whose display went away (after its quit save).</summary>
    public const int ExitCode = 8;

    private static Action? _quit;

    /// <summary>
    /// From now on a lost display runs <paramref name="quit"/> (the quit save, the recording's end, the
    /// log's last lines) on the thread that found it, then ends the process with <see cref="ExitCode"/>.
    /// </summary>
    public static void Watch(Action quit)
    {
        _quit = quit;
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            XSetIOErrorHandler(&OnLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library here: the window runs on another display system, or not at all.
        }
    }

    // Xlib ends the process when this returns: it does not return.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnLost(nint display)
    {
        try
        {
            Interlocked.Exchange(ref _quit, null)?.Invoke();
        }
        catch (Exception)
        {
            // The exit below is all that is left to do.
        }

        Environment.Exit(ExitCode);
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);
}
