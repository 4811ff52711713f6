namespace Sdk;

/// <summary>The analytics layer's application object and its start-up check.</summary>
public sealed class AnalyticsApp
{
    private AnalyticsApp()
    {
    }

    public static AnalyticsApp DefaultInstance { get; } = new();

    /// <summary>Completes on a worker thread; there is nothing to repair locally, so the answer is "available".</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync() => SdkSettings.DependencyCheck?.Invoke() ?? OnOwnThread();

    // A thread of its own, not the pool's: a pool kept busy by other work would hold the start back for seconds.
    private static Task<DependencyStatus> OnOwnThread()
    {
        var check = new TaskCompletionSource<DependencyStatus>();
        new Thread(() => check.SetResult(DependencyStatus.Available)) { IsBackground = true, Name = "Analytics start" }.Start();
        return check.Task;
    }
}
