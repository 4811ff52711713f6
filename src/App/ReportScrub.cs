using System.Text.RegularExpressions;

namespace App;

/// <summary>
/// Takes the machine out of a report's text: the data folder's path becomes <c>&lt;data folder&gt;</c>, the
/// home folder <c>~</c>, and the user name, where it is a part of another path, <c>&lt;user&gt;</c>.
/// </summary>
public sealed class ReportScrub(string dataFolder, string home, string userName)
{
    public const string DataFolderMark = "<data folder>";
    public const string UserMark = "<user>";

    // Not followed by what would make it a longer name: a letter, a hyphen, a dot before a letter (a full stop may follow).
    private const string NotInAName = @"(?![\w-]|\.\w)";

    private readonly string _dataFolder = Path.TrimEndingDirectorySeparator(dataFolder);
    private readonly string _home = Path.TrimEndingDirectorySeparator(home);

    public string Apply(string text)
    {
        text = Replace(text, _dataFolder, DataFolderMark);
        text = Replace(text, _home, "~");
        if (userName.Length > 0)
        {
            // Only as a whole part of a path: a short name would otherwise eat into ordinary words.
            text = Regex.Replace(text, @"(?<=[/\\])" + Regex.Escape(userName) + NotInAName, UserMark, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        }

        return text;
    }

    // Whole paths only (not /home/ann in /home/annie); the root ("/" or "C:\") would turn every path to marks,
    // so a home or folder that short is left alone.
    private static string Replace(string text, string path, string mark) =>
        path.Length > 3
            ? Regex.Replace(text, Regex.Escape(path) + NotInAName, mark.Replace("$", "$$", StringComparison.Ordinal), OperatingSystem.IsWindows() ? RegexOptions.IgnoreCase | RegexOptions.CultureInvariant : RegexOptions.None)
            : text;
}
