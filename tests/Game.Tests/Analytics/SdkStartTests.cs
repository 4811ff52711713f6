using Analytics;
using Game.Tests.Support;
using Platform;
using Sdk;

namespace Game.Tests.Analytics;

public class SdkStartTests : GameTestBase
{
    [Fact]
    public void DefaultDependencyCheckStartsTheServiceFromAWorkerThread()
    {
        var service = GameObject.Create("Firebase").AddComponent<FirebaseAppService>();

        Assert.True(SpinWait.SpinUntil(() => FirebaseAppService.IsInitialied, TimeSpan.FromSeconds(5)));
        Assert.Same(AnalyticsApp.DefaultInstance, service.app);
        Assert.True(SpinWait.SpinUntil(() => Infos.Contains("Firebase was initialized"), TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public void FailedDependencyCheckLeavesTheServiceStopped()
    {
        SdkSettings.DependencyCheck = () => Task.FromException<DependencyStatus>(new InvalidOperationException("offline"));
        var service = GameObject.Create("Firebase").AddComponent<FirebaseAppService>();
        Thread.Sleep(50);

        Assert.False(FirebaseAppService.IsInitialied);
        Assert.Null(service.app);
    }

    [Fact]
    public void SocialLayerIsInitialisedAndActivationRecordedOnce()
    {
        GameObject.Create("Facebook").AddComponent<FacebookAnalytics>();

        Assert.True(SocialSdk.IsInitialized);
        Assert.Single(SdkSettings.WrittenLines, l => l.Contains("\"event\":\"fb_mobile_activate_app\""));

        // A second scene finds the layer started and only reports the activation.
        GameObject.Create("Facebook again").AddComponent<FacebookAnalytics>();
        Assert.Equal(2, SdkSettings.WrittenLines.Count(l => l.Contains("fb_mobile_activate_app")));
    }

    [Fact]
    public void HidingTheGameStopsGameTimeAndShowingRestoresFullSpeed()
    {
        GameObject.Create("Facebook").AddComponent<FacebookAnalytics>();
        Time.TimeScale = 0.1f;

        SocialSdk.SetGameShown(false);
        Assert.Equal(0f, Time.TimeScale);

        SocialSdk.SetGameShown(true);
        Assert.Equal(1f, Time.TimeScale);
    }
}
