using Analytics;
using Core.DISimple;
using Core.Events;
using Platform;
using Platform.Diagnostics;
using Platform.Hosting;
using Sdk;
using Platform.Storage;

namespace Game.Tests.Support;

/// <summary>
/// A clean slate for every test: empty registries, an empty in-memory store, a fresh running world
/// driven by a headless host, SDK layers that have not started and keep events in memory, and the
/// log lines the test produced.
/// </summary>
public abstract class GameTestBase : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _logs = [];
    private readonly Action<LogLevel, string> _listener;

    protected GameTestBase()
    {
        ResetStatics();
        Store = new MemoryKeyValueStore();
        KeyValueStore.Current = Store;
        World = new World();
        World.Current = World;
        Host = new HeadlessHost(World);
        _listener = (level, message) =>
        {
            lock (_logs)
            {
                _logs.Add((level, message));
            }
        };
        Log.WriteToConsole = false;
        Log.AddListener(_listener);
    }

    protected MemoryKeyValueStore Store { get; }

    protected World World { get; }

    protected HeadlessHost Host { get; }

    protected IReadOnlyList<(LogLevel Level, string Message)> Logs
    {
        get
        {
            lock (_logs)
            {
                return [.. _logs];
            }
        }
    }

    protected IReadOnlyList<string> Errors => [.. Logs.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)];

    protected IReadOnlyList<string> Infos => [.. Logs.Where(l => l.Level == LogLevel.Info).Select(l => l.Message)];

    public virtual void Dispose()
    {
        Log.RemoveListener(_listener);
        Log.WriteToConsole = true;
        ResetStatics();
        KeyValueStore.Current = new MemoryKeyValueStore();
        GC.SuppressFinalize(this);
    }

    protected static void ResetStatics()
    {
        ServiceLocator.Reset();
        EventAggregator.Reset();
        SdkSettings.Reset();
        FirebaseAppService.Reset();
    }
}
