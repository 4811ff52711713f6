namespace Platform.Desktop;

/// <summary>The window could not be opened; the message is one line fit for the user.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message)
{
    /// <summary>The program's exit code when it has no window to run in.</summary>
    public const int ExitCode = 2;

    /// <summary>The one line the program named <paramref name="program"/> prints about it.</summary>
    public static string UserLine(string program, string problem) =>
        $"{program}: cannot open a window: {problem}; use --headless to run without one.";
}
