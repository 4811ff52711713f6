namespace Core.UI;

/// <summary>The lines the pause menu and the settings window show under "Report a problem".</summary>
public static class ReportStatus
{
    public const string Caption = "REPORT A PROBLEM";
    public const string Writing = "Writing the report...";
    public const string NoFiles = "No report: this run keeps no files.";
    public const string Failed = "The report could not be written.";
    public const string SeeLog = "The log says why.";

    // What fits on a line of the windows at the status's size; a longer folder shows its end, the part a player knows.
    private const int MaxFolderChars = 30;

    /// <summary>The first line once a report is written: the folder it is in, the home folder shown as ~.</summary>
    public static string SavedIn(string reportPath) => SavedIn(reportPath, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string SavedIn(string reportPath, string home)
    {
        var folder = Path.GetDirectoryName(reportPath) ?? "";
        if (home.Length > 1 && (folder == home || folder.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal)))
        {
            folder = "~" + folder[home.Length..];
        }

        if (folder.Length > MaxFolderChars)
        {
            folder = "..." + folder[^(MaxFolderChars - 3)..];
        }

        return $"Saved in {folder}:";
    }
}
