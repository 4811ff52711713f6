namespace Sdk;

/// <summary>The analytics layer's application object and its start-up check.</summary>
public sealed class AnalyticsApp
{
    private AnalyticsApp()
    {
    }

    public static AnalyticsApp DefaultInstance { get; } = new();

    /// <summary>Completes on a worker thread; there is nothing to repair locally, so the answer is "available".</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        SdkSettings.DependencyCheck?.Invoke() ?? Task.Run(() => DependencyStatus.Available);
}
