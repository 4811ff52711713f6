using System.Runtime.InteropServices;
using Platform;
using Platform.Diagnostics;

namespace App;

/// <summary>SIGTERM, SIGINT and SIGHUP end the run as closing the window does: the quit save, then exit.</summary>
public sealed class QuitSignals : IDisposable
{
    // The runtime's first registration starts its signal handling, some 2 ms: made beside the start-up, which has
    // nothing to save before the window's first frames.
    private readonly Task<PosixSignalRegistration[]> _registering;

    public QuitSignals(World world) => _registering = Task.Run(() => Register(world));

    public void Dispose()
    {
        Task.WaitAny(_registering);
        if (_registering.IsCompletedSuccessfully)
        {
            foreach (var registration in _registering.Result)
            {
                registration.Dispose();
            }
        }
    }

    private static PosixSignalRegistration[] Register(World world)
    {
        var made = new List<PosixSignalRegistration>(3);
        foreach (var signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
        {
            try
            {
                made.Add(PosixSignalRegistration.Create(signal, c => Quit(world, c)));
            }
            catch (Exception e)
            {
                world.Log.Write(LogLevel.Error, $"{signal} cannot be caught here ({e.Message}); it ends the game without the quit save.");
            }
        }

        return [.. made];
    }

    private static void Quit(World world, PosixSignalContext context)
    {
        if (world.QuitRequested)
        {
            // A second signal means the first was not enough (a stuck frame): let the system end the process.
            return;
        }

        context.Cancel = true;
        Log.Info($"Received {context.Signal}: saving and quitting.");
        world.RequestQuit();
    }
}
