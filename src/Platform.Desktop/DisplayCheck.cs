using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// Tells, before raylib tries, whether a window can be opened at all. The program makes one, checks with it
/// while it starts and hands it to the window, which releases it once open.
/// </summary>
public sealed partial class DisplayCheck : IDisposable
{
    // The checked connection stays open until the window has its own: an X server left without clients
    // resets itself, and the window's connection would wait tens of milliseconds for that.
    private IntPtr _held;
    private string? _heldName;

    /// <summary>Null when a display is there, else what is missing.</summary>
    public string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set)"
                : "the window needs X11 (or XWayland) and DISPLAY is not set";
        }

        if (_held != IntPtr.Zero && x11 == _heldName)
        {
            return null;
        }

        // raylib does not survive a display it cannot open, so find out first.
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return $"cannot connect to the X display {x11}";
            }

            Release();
            _held = display;
            _heldName = x11;
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
    }

    /// <summary>Whether the display checked last offers one of these X extensions; null when no connection is held.</summary>
    public bool? HasAnyExtension(IEnumerable<string> names)
    {
        if (_held == IntPtr.Zero)
        {
            return null;
        }

        foreach (var name in names)
        {
            if (XQueryExtension(_held, name, out _, out _, out _) != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Closes the connection the last check kept open; called once the window is open (or failed to).</summary>
    public void Release()
    {
        if (_held != IntPtr.Zero)
        {
            _ = XCloseDisplay(_held);
            _held = IntPtr.Zero;
            _heldName = null;
        }
    }

    public void Dispose() => Release();

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
