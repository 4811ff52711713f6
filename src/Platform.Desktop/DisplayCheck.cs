namespace Platform.Desktop;

/// <summary>Tells, before raylib tries, whether a window can be opened at all.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a display is there, else what is missing.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        return string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland)
            ? "no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set)"
            : null;
    }
}
