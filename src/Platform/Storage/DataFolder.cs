namespace Platform.Storage;

/// <summary>Where a program keeps its files when it is not told otherwise (--data-dir).</summary>
public static class DataFolder
{
    /// <summary>The override when one is given, else the platform's per-user data folder for <paramref name="appName"/>.</summary>
    public static string Resolve(string? overridePath, string appName) =>
        string.IsNullOrWhiteSpace(overridePath) ? Default(appName) : Path.GetFullPath(overridePath);

    public static string Default(string appName)
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appName);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", appName);
        }

        return ForLinux(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home, appName);
    }

    /// <summary>Lower-case, as Linux folders are; a relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.</summary>
    public static string ForLinux(string? xdgDataHome, string home, string appName)
    {
        var folder = appName.ToLowerInvariant();
        return !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, folder)
            : Path.Combine(home, ".local", "share", folder);
    }
}
