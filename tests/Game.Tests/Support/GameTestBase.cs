using Core.DISimple;
using Platform;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Storage;

namespace Game.Tests.Support;

/// <summary>
/// A clean slate for every test: a fresh world, current for the test and driven by a headless host, with
/// an empty in-memory store, empty registries, SDK layers that have not started and keep events in memory,
/// and the log lines the test produced.
/// </summary>
public abstract class GameTestBase : IDisposable
{
    private readonly LogCapture _log;

    protected GameTestBase()
    {
        World = new World(new RunServices());
        World.Load(static _ => { });
        Store = new MemoryKeyValueStore(World.Services.Log);
        World.Services.Store = Store;
        Registries.ResetAll();
        Host = new HeadlessHost(World);
        _log = new LogCapture(World);
    }

    protected MemoryKeyValueStore Store { get; }

    protected World World { get; }

    protected HeadlessHost Host { get; }

    protected IReadOnlyList<(LogLevel Level, string Message)> Logs => _log.Lines;

    protected IReadOnlyList<string> Errors => _log.Errors;

    protected IReadOnlyList<string> Infos => _log.Infos;

    public virtual void Dispose()
    {
        _log.Dispose();
        World.Services.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static void ResetStatics() => Registries.ResetAll();

    /// <summary>Runs frames until the control is the one a press at its centre takes: its screen has shown its moment.</summary>
    protected void WaitUntilItTakesPresses(Platform.UI.Control control) =>
        Assert.True(Host.RunUntil(() => World.Ui.ControlAt(control.Rect.Center) == control, 2f), $"{control.GameObject.Name} never took presses");
}
