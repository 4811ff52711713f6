using Sdk;

namespace Analytics;

/// <summary>Starts the analytics layer when the scene is created.</summary>
public class FirebaseAppService : Component
{
    private volatile AnalyticsApp? _app;

    public static bool IsInitialied => Volatile.Read(ref RunState.Of<StartState>().Initialized) != 0;

    public AnalyticsApp? app => _app;

    /// <summary>The dependency check's continuation: once it has run, the layer is started or will not start.</summary>
    internal Task? StartUp { get; private set; }

    /// <summary>Forgets an earlier start in the current world, so a test or a second run starts with the layer not started.</summary>
    internal static void Reset()
    {
        var state = RunState.Of<StartState>();
        Interlocked.Increment(ref state.Generation);
        Volatile.Write(ref state.Initialized, 0);
    }

    protected override void Awake()
    {
        // A check still running from before a reset must not start the layer of the next run.
        var state = GameObject.World.Services.Local<StartState>();
        var generation = Volatile.Read(ref state.Generation);
        StartUp = AnalyticsApp.CheckAndFixDependenciesAsync().ContinueWith(
            task =>
            {
                if (task.IsCompletedSuccessfully && task.Result == DependencyStatus.Available && generation == Volatile.Read(ref state.Generation))
                {
                    _app = AnalyticsApp.DefaultInstance;
                    Volatile.Write(ref state.Initialized, 1);
                    Log.Info("Firebase was initialized");
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    // Written by the dependency check's continuation on a worker thread, read by the game thread each frame.
    private sealed class StartState
    {
        public int Initialized;
        public int Generation;
    }
}
