using System.Globalization;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Text;
using Core.Storage;
using Platform.Storage;

namespace App;

/// <summary>
/// A zip of what a player can send when something went wrong: the log, the last two runs' recordings, the
/// store and its settings, and a short note of the version, the OS and the renderer. Only files of the data
/// folder go in, and the text files with the folder's own path, the home folder and the user name taken out.
/// </summary>
public static class ProblemReport
{
    public const string FilePrefix = Product.CommandName + "-report-";
    public const string AboutEntry = "report.txt";
    public const string SettingsEntry = "settings.json";

    /// <summary>The line the window logs naming the renderer starts with this.</summary>
    public const string RendererMark = Platform.Desktop.RendererInfo.LinePrefix;

    /// <summary>The end of a long log is what tells the problem; its start is months of runs.</summary>
    public const long MaxLogBytes = 4 * 1024 * 1024;

    public static string LogFile => Product.CommandName + ".log";

    /// <summary>Writes a new report into <paramref name="folder"/> and returns its path.</summary>
    /// <exception cref="IOException">The folder cannot be read or the zip cannot be written; the message says why.</exception>
    /// <exception cref="UnauthorizedAccessException">The same, for want of permission.</exception>
    public static string Write(string folder, DateTime now)
    {
        folder = Path.GetFullPath(folder);
        var path = FreePath(folder, now);
        var scrub = new ReportScrub(folder, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), Environment.UserName);
        var partial = path + ".partial";
        try
        {
            using (var zip = new ZipArchive(new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None), ZipArchiveMode.Create))
            {
                var log = ReadLog(Path.Combine(folder, LogFile), out var logCut);
                if (log != null)
                {
                    Add(zip, LogFile, Encoding.UTF8.GetBytes(scrub.Apply(log)));
                }

                var recordings = new List<string>();
                var leftOut = new List<string>();
                foreach (var name in new[] { RunRecording.LastRunFile, RunRecording.PreviousRunFile })
                {
                    // One recording that cannot be read (too large to replay, say) costs the report that file only.
                    byte[]? bytes;
                    try
                    {
                        bytes = ReadIfThere(Path.Combine(folder, name), Platform.Replay.RecordingReader.MaxFileBytes);
                    }
                    catch (IOException e)
                    {
                        leftOut.Add($"{name} ({e.Message.TrimEnd('.')})");
                        continue;
                    }

                    if (bytes != null)
                    {
                        Add(zip, name, bytes);
                        recordings.Add(name);
                    }
                }

                var store = ReadIfThere(Path.Combine(folder, FileKeyValueStore.FileName), FileKeyValueStore.MaxFileBytes);
                string? settings = null;
                if (store != null)
                {
                    Add(zip, FileKeyValueStore.FileName, store);
                    if (StoreFormat.Read(store).Strings.TryGetValue(Settings.StorageKey, out settings))
                    {
                        Add(zip, SettingsEntry, Encoding.UTF8.GetBytes(settings));
                    }
                }

                Add(zip, AboutEntry, Encoding.UTF8.GetBytes(scrub.Apply(About(now, log, logCut, recordings, leftOut, store != null, settings != null))));
            }

            File.Move(partial, path);
            return path;
        }
        finally
        {
            File.Delete(partial);
        }
    }

    /// <summary>The renderer's line a window run logged last; null when no window run left one in the log.</summary>
    public static string? RendererLine(string? log)
    {
        if (log == null)
        {
            return null;
        }

        var at = log.LastIndexOf(RendererMark, StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        var end = log.IndexOf('\n', at);
        return log[at..(end < 0 ? log.Length : end)].TrimEnd('\r');
    }

    private static string About(DateTime now, string? log, bool logCut, List<string> recordings, List<string> leftOut, bool store, bool settings)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{Product.Name} problem report, made {now.ToUniversalTime():yyyy-MM-dd HH:mm:ss} UTC\n");
        text.Append(CultureInfo.InvariantCulture, $"version: {BuildInfo.Version}\n");
        text.Append(CultureInfo.InvariantCulture, $"build: {(System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeCompiled ? "JIT" : "native")}, .NET {Environment.Version}\n");
        text.Append(CultureInfo.InvariantCulture, $"os: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})\n");
        text.Append(CultureInfo.InvariantCulture, $"renderer: {RendererLine(log)?[RendererMark.Length..] ?? "not in the log (no window run logged one)"}\n");
        text.Append(log == null ? "log: none in the data folder\n" : logCut ? $"log: its last {MaxLogBytes / (1024 * 1024)} MB\n" : "log: whole\n");
        text.Append(recordings.Count == 0
            ? "recordings: none in the data folder, so this report has no run to replay\n"
            : $"recordings: {string.Join(", ", recordings)}\n");
        if (leftOut.Count > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"left out: {string.Join(", ", leftOut)}\n");
        }

        text.Append(store ? (settings ? "store: store.json, its settings in settings.json\n" : "store: store.json, no settings stored (the defaults)\n") : "store: none in the data folder\n");
        return text.ToString();
    }

    private static void Add(ZipArchive zip, string name, byte[] bytes)
    {
        using var entry = zip.CreateEntry(name, CompressionLevel.Optimal).Open();
        entry.Write(bytes);
    }

    private static byte[]? ReadIfThere(string path, long maxBytes) =>
        PlainFile.Exists(path) ? PlainFile.ReadAll(path, maxBytes) : null;

    // Read beside the log's own writer, which may add lines meanwhile; a long log gives its end, from a line's start.
    private static string? ReadLog(string path, out bool cut)
    {
        cut = false;
        if (!PlainFile.Exists(path))
        {
            return null;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length > MaxLogBytes)
        {
            stream.Seek(-MaxLogBytes, SeekOrigin.End);
            cut = true;
        }

        var text = new StreamReader(stream, Encoding.UTF8).ReadToEnd();
        return cut && text.IndexOf('\n') is var newline and >= 0 ? text[(newline + 1)..] : text;
    }

    private static string FreePath(string folder, DateTime now)
    {
        var stamp = now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, $"{FilePrefix}{stamp}.zip");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, $"{FilePrefix}{stamp}-{n}.zip");
        }

        return path;
    }
}
