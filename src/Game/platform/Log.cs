namespace Platform.Diagnostics;

/// <summary>The current world's log; lines written while no world is current go to stderr only.</summary>
public static class Log
{
    private static readonly LogSinks NoWorld = new();

    /// <summary>False silences stderr (tests that expect errors keep their output clean).</summary>
    public static bool WriteToConsole
    {
        get => Sinks.WriteToConsole;
        set => Sinks.WriteToConsole = value;
    }

    private static LogSinks Sinks => World.CurrentOrNull?.Services.Log ?? NoWorld;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>With <paramref name="console"/> false the line goes to the file and listeners only (a crash's stack).</summary>
    public static void Write(LogLevel level, string message, bool console = true) => Sinks.Write(level, message, console);

    /// <summary>A line for the player, as it is on stderr (<paramref name="line"/>, else the message); the message goes to the file and listeners.</summary>
    public static void Say(LogLevel level, string message, string? line = null) => Sinks.Say(level, message, line);

    public static bool OpenFile(string path) => Sinks.OpenFile(path);

    public static void CloseFile() => Sinks.CloseFile();

    public static void AddListener(Action<LogLevel, string> listener) => Sinks.AddListener(listener);

    public static void RemoveListener(Action<LogLevel, string> listener) => Sinks.RemoveListener(listener);
}
