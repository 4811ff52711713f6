using System.Runtime.InteropServices;
using Platform;
using Platform.Diagnostics;

namespace App;

/// <summary>SIGTERM, SIGINT and SIGHUP end the run as closing the window does: the quit save, then exit.</summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;

    public QuitSignals(World world)
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => Quit(world, c)),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, c => Quit(world, c)),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, c => Quit(world, c)),
        ];
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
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
