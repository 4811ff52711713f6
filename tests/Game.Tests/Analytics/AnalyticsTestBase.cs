/*
 * Puts the SDK's start in the test's hands: the constructor replaces the dependency check with a
 * task that stays pending until StartSdk completes it. A test can therefore make reports before or
 * after the start, and call StartSdk once only, since the task cannot be completed twice.
 */
using System.Text.Json;
using Analytics;
using Game.Tests.Support;
using Platform;
using Sdk;

namespace Game.Tests.Analytics;

/// <summary>An analytics layer whose start the test controls, and helpers to read what it sent.</summary>
public abstract class AnalyticsTestBase : GameTestBase
{
    /// <summary>
    /// Asynchronous continuations keep SetResult from running the service's start inside the test's
    /// own call.
    /// </summary>
    private readonly TaskCompletionSource<DependencyStatus> _check = new(TaskCreationOptions.RunContinuationsAsynchronously);

    protected AnalyticsTestBase() => SdkSettings.DependencyCheck = () => _check.Task;

    /// <summary>
    /// The activation event is filtered out, so tests can compare the whole list with their own
    /// reports.
    /// </summary>
    protected static IReadOnlyList<(string Event, long Level)> Sent() =>
        [.. SdkSettings.WrittenLines.Select(Parse).Where(e => e.Event != SocialSdk.ActivateAppEvent)];

    protected static (string Event, long Level) Parse(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        var parameters = root.GetProperty("params");
        // An event without a level gets -1.
        var level = parameters.TryGetProperty("game_level", out var l) ? l.GetInt64() : -1;
        return (root.GetProperty("event").GetString()!, level);
    }

    protected AnalyticManager NewManager(bool firebase = true)
    {
        var go = GameObject.Create("Analytics");
        var manager = new AnalyticManager { _firebase = firebase };
        // The flag is set before the component joins the object, so it is already in place for
        // whatever runs on joining.
        go.AddComponent(manager);
        return manager;
    }

    /// <summary>Completes the dependency check and waits for its worker-thread continuation.</summary>
    protected void StartSdk(DependencyStatus status = DependencyStatus.Available)
    {
        var service = GameObject.Create("Firebase").AddComponent<FirebaseAppService>();
        _check.SetResult(status);
        Assert.True(service.StartUp!.Wait(TimeSpan.FromSeconds(5)));
        Assert.Equal(status == DependencyStatus.Available, FirebaseAppService.IsInitialied);
    }
}
