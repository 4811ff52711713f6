/*
 * Starts the SDK components one at a time and checks the state they leave. FirebaseAppService
 * works in the background, so its tests await the StartUp task before they look. FacebookAnalytics
 * does its work as soon as it is added, with no frame run. The last test covers how hiding and
 * showing the game changes the time scale.
 */
using Analytics;
using Game.Tests.Support;
using Platform;
using Sdk;

namespace Game.Tests.Analytics;

public class SdkStartTests : GameTestBase
{
    [Fact]
    public async Task Default_dependency_check_starts_the_service_from_a_worker_thread()
    {
        var service = GameObject.Create("Firebase").AddComponent<FirebaseAppService>();

        // Waits for the worker to finish, at most five seconds, so a start that hangs fails the
        // test.
        await service.StartUp!.WaitAsync(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken);
        Assert.True(FirebaseAppService.IsInitialied);
        Assert.Same(AnalyticsApp.DefaultInstance, service.app);
        Assert.Contains("Firebase was initialized", Infos);
    }

    [Fact]
    public async Task Failed_dependency_check_leaves_the_service_stopped()
    {
        SdkSettings.DependencyCheck = () => Task.FromException<DependencyStatus>(new InvalidOperationException("offline"));
        var service = GameObject.Create("Firebase").AddComponent<FirebaseAppService>();

        // The check's exception does not come out of this await; the failure shows only in the
        // state below.
        await service.StartUp!.WaitAsync(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken);
        Assert.False(FirebaseAppService.IsInitialied);
        Assert.Null(service.app);
    }

    [Fact]
    public void Social_layer_is_initialised_and_activation_recorded_once()
    {
        GameObject.Create("Facebook").AddComponent<FacebookAnalytics>();

        Assert.True(SocialSdk.IsInitialized);
        Assert.Single(SdkSettings.WrittenLines, l => l.Contains("\"event\":\"fb_mobile_activate_app\""));

        // A second scene finds the layer started and only reports the activation.
        GameObject.Create("Facebook again").AddComponent<FacebookAnalytics>();
        Assert.Equal(2, SdkSettings.WrittenLines.Count(l => l.Contains("fb_mobile_activate_app")));
    }

    [Fact]
    public void Hiding_the_game_stops_game_time_and_showing_restores_full_speed()
    {
        GameObject.Create("Facebook").AddComponent<FacebookAnalytics>();
        // A value other than 1 tells the two outcomes apart: showing the game sets full speed and
        // does not bring back the earlier 0.1.
        Time.TimeScale = 0.1f;

        SocialSdk.SetGameShown(false);
        Assert.Equal(0f, Time.TimeScale);

        SocialSdk.SetGameShown(true);
        Assert.Equal(1f, Time.TimeScale);
    }
}
