using Sdk;

namespace Analytics;

/// <summary>Starts the analytics layer when the scene is created.</summary>
public class FirebaseAppService : Component
{
    // Written by the dependency check's continuation on a worker thread, read by the main thread each frame.
    private static int _isInitialied;
    private static int _generation;
    private volatile AnalyticsApp? _app;

    public static bool IsInitialied => Volatile.Read(ref _isInitialied) != 0;

    public AnalyticsApp? app => _app;

    /// <summary>Forgets an earlier start, so a test or a second run starts with the layer not started.</summary>
    internal static void Reset()
    {
        Interlocked.Increment(ref _generation);
        Volatile.Write(ref _isInitialied, 0);
    }

    protected override void Awake()
    {
        // A check still running from before a reset must not start the layer of the next run.
        var generation = Volatile.Read(ref _generation);
        AnalyticsApp.CheckAndFixDependenciesAsync().ContinueWith(
            task =>
            {
                if (task.IsCompletedSuccessfully && task.Result == DependencyStatus.Available && generation == Volatile.Read(ref _generation))
                {
                    _app = AnalyticsApp.DefaultInstance;
                    Volatile.Write(ref _isInitialied, 1);
                    Log.Info("Firebase was initialized");
                }
            },
            TaskScheduler.Default);
    }
}
