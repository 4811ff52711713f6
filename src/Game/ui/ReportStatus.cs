namespace Core.UI;

/// <summary>The lines the pause menu and the settings window show under "Report a problem".</summary>
public static class ReportStatus
{
    public const string CaptionKey = "Report.Caption";

    public static string Caption => Texts.Get(CaptionKey);

    public static string Writing => Texts.Get("Report.Writing");

    public static string NoFiles => Texts.Get("Report.NoFiles");

    public static string Failed => Texts.Get("Report.Failed");

    public static string SeeLog => Texts.Get("Report.SeeLog");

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

        return Texts.Get("Report.SavedIn").Replace("{folder}", folder, StringComparison.Ordinal);
    }
}
