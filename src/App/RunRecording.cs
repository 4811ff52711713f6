using Content.Levels;
using Platform;
using Platform.Diagnostics;
using Platform.Replay;
using Platform.Storage;

namespace App;

/// <summary>Which file a run records to (--record, else last-run.rec for a window run) and what it starts from.</summary>
public static class RunRecording
{
    public const string LastRunFile = "last-run.rec";

    /// <summary>The run before the last one: a player who restarts after a crash still has the crashed run.</summary>
    public const string PreviousRunFile = "previous-run.rec";

    /// <summary>The content this build plays, as a recording names it.</summary>
    public static string ContentFingerprint() => Content.ContentFingerprint.Of(LevelLibrary.DefaultDirectory);

    /// <summary>
    /// Starts recording, or null when this run records nothing (or the file cannot be made, logged); the
    /// content's fingerprint is taken from <paramref name="fingerprint"/> when it is being made already.
    /// </summary>
    public static RecordingWriter? Start(RunOptions options, string folder, int seed, RunServices services, Task<string>? fingerprint = null)
    {
        if (options.IsSandbox || options.BenchFps != null)
        {
            // A replay plays the game's scene; the sandbox and the benchmarks are not recorded.
            return null;
        }

        var path = options.Record;
        if (path == null && !options.Headless)
        {
            path = Path.Combine(folder, LastRunFile);
            KeepPrevious(path, Path.Combine(folder, PreviousRunFile), services.Log);
        }

        if (path == null)
        {
            return null;
        }

        var header = new RecordingHeader
        {
            Version = BuildInfo.Version,
            Content = fingerprint?.GetAwaiter().GetResult() ?? ContentFingerprint(),
            Seed = seed,
            Width = options.Width,
            Height = options.Height,
            Store = (services.Store as IStoreSnapshot)?.Snapshot() ?? new StoreValues(),
        };
        var writer = RecordingWriter.Create(path, header, services.Log);
        if (writer != null)
        {
            services.Log.Write(LogLevel.Info, $"Recording this run to {writer.Path} (replay it with --replay).");
        }

        return writer;
    }

    private static void KeepPrevious(string last, string previous, LogSinks log)
    {
        try
        {
            if (File.Exists(last))
            {
                File.Move(last, previous, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"Cannot keep the previous run's recording as {previous}: {e.Message.TrimEnd('.')}. It is replaced.");
        }
    }
}
