using Analytics;
using Sdk;

namespace Game.Tests.Analytics;

public class AnalyticManagerTests : AnalyticsTestBase
{
    [Fact]
    public void ReportsBecomeNamedEventsWithTheLevelParameter()
    {
        StartSdk();
        var manager = NewManager();
        Host.RunFrame();

        manager.StartLevel(7);
        manager.FinishLevel(7);
        manager.LevelFailed(8);
        manager.LevelRestart(8);
        Host.RunFrame();

        Assert.Equal(
            [
                ("hc_level_started", 7L), ("hc_level7_started", 7L),
                ("hc_level_finished", 7L), ("hc_level7_finished", 7L),
                ("hc_level_fail", 8L), ("hc_level_restart", 8L),
            ],
            Sent());
    }

    [Fact]
    public void EventsWaitForTheSdkAndLeaveInOrderEachAfterItsLogLine()
    {
        var manager = NewManager();
        Host.RunFrame();
        manager.StartLevel(3);
        manager.LevelFailed(3);
        Host.RunFrames(5);
        Assert.Empty(Sent());

        StartSdk();
        Assert.Empty(Sent());
        Host.RunFrame();

        Assert.Equal([("hc_level_started", 3L), ("hc_level3_started", 3L), ("hc_level_fail", 3L)], Sent());
        Assert.Equal(
            ["Firebase was initialized", "Send event: hc_level_started", "Send event: hc_level3_started", "Send event: hc_level_fail"],
            Infos);
    }

    [Fact]
    public void OnceStartedAReportLeavesWithinOneFrameAndIsNeverResent()
    {
        StartSdk();
        var manager = NewManager();
        Host.RunFrames(2);

        manager.LevelRestart(4);
        Host.RunFrame();
        Assert.Single(Sent());

        Host.RunFrames(3);
        Assert.Single(Sent());
    }

    [Fact]
    public void ReportsBeforeTheFirstFrameReachNoSink()
    {
        StartSdk();
        var manager = NewManager();
        manager.StartLevel(1);
        Host.RunFrames(2);
        Assert.Empty(Sent());
    }

    [Fact]
    public void WithoutTheServiceSinkNothingIsQueuedOrSent()
    {
        StartSdk();
        var manager = NewManager(firebase: false);
        Host.RunFrame();

        manager.StartLevel(2);
        manager.FinishLevel(2);
        Host.RunFrames(2);

        Assert.Empty(Sent());
        Assert.DoesNotContain(World.Objects, o => o.IsAlive && o.Name == "CoroutineManager");
    }

    [Fact]
    public void SecondStartInitSendsEveryReportTwice()
    {
        StartSdk();
        var manager = NewManager();
        Host.RunFrame();
        manager.StartInit();

        manager.LevelFailed(5);
        Host.RunFrame();

        Assert.Equal([("hc_level_fail", 5L), ("hc_level_fail", 5L)], Sent());
    }

    [Fact]
    public void QueueDrainStoppedWithTheRoutineRunnerIsNotRestarted()
    {
        var manager = NewManager();
        Host.RunFrame();
        Core.DISimple.CoroutineManager.StopAllCoroutinesInners();

        manager.StartLevel(1);
        StartSdk();
        Host.RunFrames(3);

        Assert.Empty(Sent());
    }

    [Theory]
    [InlineData(DependencyStatus.UnavailableOther)]
    [InlineData(DependencyStatus.UnavailableMissing)]
    public void UnavailableSdkNeverStartsAndReportsPileUp(DependencyStatus status)
    {
        var manager = NewManager();
        Host.RunFrame();
        StartSdk(status);

        manager.StartLevel(1);
        Host.RunFrames(3);

        Assert.False(FirebaseAppService.IsInitialied);
        Assert.Empty(Sent());
        Assert.DoesNotContain("Firebase was initialized", Infos);
    }
}
