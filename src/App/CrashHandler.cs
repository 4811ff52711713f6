using Platform;
using Platform.Diagnostics;

namespace App;

/// <summary>
/// An error nobody caught, on the game thread or any other: its stack goes to the log, the saves already
/// made reach the disk, and one line on stderr names the log. No new save is made: the state the error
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
            _world.Log.Write(LogLevel.Error, "The game stopped on an unexpected error: " + e, console: false);
            _world.Drain();
            Console.Error.WriteLine($"{Product.CommandName}: the game stopped on an unexpected error; the details are in {_logPath}.");
        }

        return Launcher.ExitCrashed;
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs args)
    {
        Crashed(args.ExceptionObject as Exception ?? new InvalidOperationException(args.ExceptionObject.ToString()));
        _world.Log.CloseFile();
        Environment.Exit(Launcher.ExitCrashed);
    }
}
