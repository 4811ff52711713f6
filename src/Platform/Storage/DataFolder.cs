namespace Platform.Storage;

/// <summary>Where the game keeps its files when the program is not told otherwise (--data-dir).</summary>
public static class DataFolder
{
    /// <summary>The override when one is given, else the platform's per-user data folder.</summary>
    public static string Resolve(string? overridePath) =>
        string.IsNullOrWhiteSpace(overridePath) ? Default() : Path.GetFullPath(overridePath);

    public static string Default()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Brickrun");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "Brickrun");
        }

        return ForLinux(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    /// <summary>A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.</summary>
    public static string ForLinux(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, "brickrun")
            : Path.Combine(home, ".local", "share", "brickrun");
}
