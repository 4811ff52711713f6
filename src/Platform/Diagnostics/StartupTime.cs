using System.Diagnostics;

namespace Platform.Diagnostics;

/// <summary>How long the program took to show its first frame, for the log and the start-up benchmark.</summary>
public static class StartupTime
{
    public static double SinceStartMs() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    public static void LogFirstFrame(LogSinks log) => log.Write(LogLevel.Info, FormattableString.Invariant($"First frame shown {SinceStartMs():F0} ms after the program started."));
}
