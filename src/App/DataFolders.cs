/*
 * Tests the override, then Windows, then macOS, and treats every other system as XDG; it only
 * builds a path and creates no folder.
 */
namespace App;

/// <summary>Where the game keeps its files: --data-dir, else the platform's user data folder.</summary>
public static class DataFolders
{
    public static string Resolve(string? overridePath)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            // Made absolute against the current directory, so a later directory change cannot move
            // it.
            return Path.GetFullPath(overridePath);
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Brickrun");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "Brickrun");
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // Unset or empty XDG_DATA_HOME falls back: home /home/a gives
        // /home/a/.local/share/brickrun.
        return Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg, "brickrun");
    }
}
