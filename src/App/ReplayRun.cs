using Platform.Diagnostics;
using Platform.Replay;
using Platform.Storage;

namespace App;

/// <summary>--replay: a recorded run played back, headless as fast as possible or in the window at its own pace (<see cref="Platform.Hosting.ReplayMode"/>).</summary>
public static class ReplayRun
{
    /// <summary>Exit code for a file that cannot be replayed.</summary>
    public const int ExitBadRecording = 5;

    /// <summary>Reads and checks the recording, or a problem report's last run; null after one line on stderr naming the problem.</summary>
    public static Recording? Load(string path)
    {
        try
        {
            return ReportArchive.IsZip(path)
                ? RecordingReader.Parse(ReportArchive.LastRun(path), BuildInfo.Version, RunRecording.ContentFingerprint())
                : RecordingReader.Read(path, BuildInfo.Version, RunRecording.ContentFingerprint());
        }
        catch (RecordingException e)
        {
            Console.Error.WriteLine($"{Product.CommandName}: cannot replay {path}: {e.Message}.");
            return null;
        }
    }

    /// <summary>The --data-dir given, else a new temporary folder (<see cref="RemoveTemporaryFolder"/>): a replay never touches the player's own saves.</summary>
    public static string DataFolder(RunOptions options) =>
        options.DataDir ?? Directory.CreateTempSubdirectory(Product.CommandName + "-replay-").FullName;

    /// <summary>
    /// Removes the temporary folder a replay without --data-dir wrote to. Kept when the replay failed
    /// (its log tells why, and the error line names it) or a problem report was written into it.
    /// </summary>
    public static void RemoveTemporaryFolder(string folder, int exitCode)
    {
        try
        {
            if (exitCode != 0 || Directory.EnumerateFiles(folder, ProblemReport.FilePrefix + "*").Any())
            {
                return;
            }

            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{Product.CommandName}: the replay's temporary folder {folder} could not be removed ({e.Message.TrimEnd('.')}).");
        }
    }

    /// <summary>
    /// A replay starts from the recorded store and saves over the one in its folder: a store found in a
    /// folder the player gave (perhaps their own saves) is kept under a name of its own first.
    /// </summary>
    /// <returns>False when it could not be kept aside; nothing may be written there then.</returns>
    public static bool KeepSaveAside(string folder, LogSinks log)
    {
        var store = Path.Combine(folder, FileKeyValueStore.FileName);
        if (!File.Exists(store))
        {
            return true;
        }

        var aside = $"{store}.before-replay-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        try
        {
            File.Move(store, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Say(LogLevel.Error, $"{Product.CommandName}: the data folder {folder} holds a save that cannot be kept aside ({e.Message.TrimEnd('.')}); nothing is replayed into it.");
            return false;
        }

        log.Say(LogLevel.Info, $"{Product.CommandName}: the data folder {folder} held a save; it is kept as {aside}, and the replay starts from the recorded store.");
        return true;
    }

    public static void LogStart(Recording recording, string path, LogSinks log)
    {
        log.Write(LogLevel.Info, $"Replaying {path}: {recording.Frames.Length} frames, seed {recording.Header.Seed}, recorded at {recording.Header.Width} x {recording.Header.Height}.");
        if (!recording.Complete)
        {
            log.Write(LogLevel.Info, $"The recording stops after frame {recording.Frames.Length} without its end line: the recorded run crashed or was killed there.");
        }
    }
}
