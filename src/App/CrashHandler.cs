using Platform;
using Platform.Diagnostics;

namespace App;

/// <summary>
/// An error nobody caught, on the game thread or any other: its stack goes to the log, the saves already
/// made reach the disk, and one line on stderr names the log; without a log file (an unwritable folder,
/// a full disk) the line says so and the stack follows it on stderr. No new save is made: the state the error
/// interrupted may be half changed (a level advanced without its coins).
/// </summary>
public sealed class CrashHandler : IDisposable
{
    private readonly World _world;
    private readonly string _logPath;
    private int _crashed;

    public CrashHandler(World world, string logPath)
    {
        _world = world;
        _logPath = logPath;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    public void Dispose() => AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;

    /// <summary>Reports the error and returns the exit code.</summary>
    public int Crashed(Exception e)
    {
        if (Interlocked.Exchange(ref _crashed, 1) == 0)
        {
            _world.Services.Log.Write(LogLevel.Error, "The game stopped on an unexpected error: " + e, console: false);
            _world.Services.Drain();

            // Asked after the write: a write that failed closed the file, and the stack is not in it.
            Console.Error.WriteLine(_world.Services.Log.WritesFile
                ? $"{Product.CommandName}: the game stopped on an unexpected error; the details are in {_logPath}."
                : $"{Product.CommandName}: the game stopped on an unexpected error; there is no log file ({_logPath} cannot be written), so the details follow here: {e}");
        }

        return Launcher.ExitCrashed;
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs args)
    {
        Crashed(args.ExceptionObject as Exception ?? new InvalidOperationException(args.ExceptionObject.ToString()));
        _world.Services.Log.CloseFile();
        Environment.Exit(Launcher.ExitCrashed);
    }
}
