using System.Runtime.InteropServices;
using Platform;
using Platform.Diagnostics;

namespace App;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the run as closing the window does: the quit save, then exit. Signals
/// after the first are ignored (logged once): a second one must not cut the quit save short.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private const int None = 0;
    private const int Quitting = 1;
    private const int LaterLogged = 2;
    private int _state;

    // The runtime's first registration starts its signal handling, some 2 ms: made beside the start-up, which has
    // nothing to save before the window's first frames.
    private readonly Task<PosixSignalRegistration[]> _registering;

    public QuitSignals(World world) => _registering = Task.Run(() => Register(world));

    public void Dispose()
    {
        Task.WaitAny(_registering);

        // After a quit signal the process is on its way out: the registrations stay, so a signal in its last
        // moments is ignored as the others were rather than end it with the system's default.
        if (_registering.IsCompletedSuccessfully && Volatile.Read(ref _state) == None)
        {
            foreach (var registration in _registering.Result)
            {
                registration.Dispose();
            }
        }
    }

    private PosixSignalRegistration[] Register(World world)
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
                world.Services.Log.Write(LogLevel.Error, $"{signal} cannot be caught here ({e.Message}); it ends the game without the quit save.");
            }
        }

        return [.. made];
    }

    private void Quit(World world, PosixSignalContext context)
    {
        context.Cancel = true;

        // Handlers may run side by side in a storm of signals: one of them quits, one logs the rest.
        var before = Interlocked.CompareExchange(ref _state, Quitting, None);
        if (before == None)
        {
            world.Services.Log.Write(LogLevel.Info, $"Received {context.Signal}: saving and quitting.");
            world.Services.RequestQuit();
        }
        else if (before == Quitting && Interlocked.CompareExchange(ref _state, LaterLogged, Quitting) == Quitting)
        {
            world.Services.Log.Write(LogLevel.Info, $"Received {context.Signal} while quitting; it and any later signal are ignored until the quit save is done.");
        }
    }
}
