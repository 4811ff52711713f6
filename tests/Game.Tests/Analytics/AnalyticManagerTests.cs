/*
 * Follows reports from the analytics manager to the lines the SDK writes. A report becomes one or
 * two named events, which wait until the SDK has started and leave on a later frame or at quit.
 * The order of calls matters: NewManager needs one frame before its reports count, while StartSdk
 * may come before or after them. The base class supplies those helpers, and Sent gives the events
 * written so far.
 */
using Analytics;
using Platform;
using Sdk;

namespace Game.Tests.Analytics;

public class AnalyticManagerTests : AnalyticsTestBase
{
    [Fact]
    public void Reports_become_named_events_with_the_level_parameter()
    {
        StartSdk();
        var manager = NewManager();
        // The manager needs this frame before it takes reports; without it the calls below would
        // be lost.
        Host.RunFrame();

        manager.StartLevel(7);
        manager.FinishLevel(7);
        manager.LevelFailed(8);
        manager.LevelRestart(8);
        Host.RunFrame();

        // A start or a finish gives two events, a general one and one with the level in its name;
        // a failure or a restart gives one. Four calls therefore make six events.
        Assert.Equal(
            [
                ("hc_level_started", 7L), ("hc_level7_started", 7L),
                ("hc_level_finished", 7L), ("hc_level7_finished", 7L),
                ("hc_level_fail", 8L), ("hc_level_restart", 8L),
            ],
            Sent());
    }

    // The shop's and the missions' events, whose names and parameters the reports are read by.
    [Fact]
    public void A_purchase_and_a_completed_mission_become_named_events_with_their_code_and_coins()
    {
        StartSdk();
        var manager = NewManager();
        Host.RunFrame();

        manager.OutfitBought(14, 400);
        manager.MissionCompleted(6, 50);
        Host.RunFrame();

        // The activation event is left out and the time is cut away, as it differs from run to
        // run; what remains can be compared as exact text.
        Assert.Equal(
            [
                """{"event":"shop_outfit_bought","params":{"outfit":14,"coins":400}}""",
                """{"event":"mission_completed","params":{"mission":6,"coins":50}}""",
            ],
            SdkSettings.WrittenLines.Where(l => !l.Contains(SocialSdk.ActivateAppEvent, StringComparison.Ordinal)).Select(WithoutTime));
    }

    [Fact]
    public void Events_wait_for_the_sdk_and_leave_in_order_each_after_its_log_line()
    {
        var manager = NewManager();
        Host.RunFrame();
        manager.StartLevel(3);
        manager.LevelFailed(3);
        Host.RunFrames(5);
        Assert.Empty(Sent());

        StartSdk();
        // Starting the SDK sends nothing by itself; the waiting events leave in the next frame.
        Assert.Empty(Sent());
        Host.RunFrame();

        Assert.Equal([("hc_level_started", 3L), ("hc_level3_started", 3L), ("hc_level_fail", 3L)], Sent());
        Assert.Equal(
            ["Firebase was initialized", "Send event: hc_level_started", "Send event: hc_level3_started", "Send event: hc_level_fail"],
            Infos);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_quit_the_waiting_reports_leave_once_the_sdk_starts_and_never_twice(bool startsDuringQuit)
    {
        var manager = NewManager();
        Host.RunFrame();
        manager.FinishLevel(2);
        Host.RunFrame();
        if (startsDuringQuit)
        {
            // The service starts on a worker only while the game thread waits in its quit.
            SdkSettings.DependencyCheck = static () => Task.Delay(200).ContinueWith(static _ => DependencyStatus.Available, TaskScheduler.Default);
            GameObject.Create("Firebase").AddComponent<FirebaseAppService>();
        }
        else
        {
            StartSdk();
        }

        // Nothing has left yet: in one case the check still has its 200 ms to run, in the other no
        // frame has passed since the start.
        Assert.Empty(Sent());
        World.SendApplicationQuit();
        Assert.Equal([("hc_level_finished", 2L), ("hc_level2_finished", 2L)], Sent());

        // Frames after the quit must find nothing left to send, or the count would pass 2.
        Host.RunFrames(2);
        Assert.Equal(2, Sent().Count);
    }

    [Fact]
    public void Once_started_a_report_leaves_within_one_frame_and_is_never_resent()
    {
        StartSdk();
        var manager = NewManager();
        Host.RunFrames(2);

        manager.LevelRestart(4);
        Host.RunFrame();
        // A restart makes a single event, so a second one here would be a repeat.
        Assert.Single(Sent());

        Host.RunFrames(3);
        Assert.Single(Sent());
    }

    [Fact]
    public void Reports_before_the_first_frame_reach_no_sink()
    {
        StartSdk();
        var manager = NewManager();
        // No frame has run since the manager was made, so this report is dropped, not kept: the
        // two frames that follow send nothing.
        manager.StartLevel(1);
        Host.RunFrames(2);
        Assert.Empty(Sent());
    }

    [Fact]
    public void Without_the_service_sink_nothing_is_queued_or_sent()
    {
        StartSdk();
        var manager = NewManager(firebase: false);
        Host.RunFrame();

        manager.StartLevel(2);
        manager.FinishLevel(2);
        Host.RunFrames(2);

        Assert.Empty(Sent());
        // The missing runner object shows that no routine was started to wait for the SDK.
        Assert.DoesNotContain(World.Objects, o => o.IsAlive && o.Name == "CoroutineManager");
    }

    [Fact]
    public void Second_start_init_sends_every_report_twice()
    {
        StartSdk();
        var manager = NewManager();
        Host.RunFrame();
        // Comes on top of the start made during the frame above. The single failure reported next
        // then leaves twice, so code that wants each event once must not call this again.
        manager.StartInit();

        manager.LevelFailed(5);
        Host.RunFrame();

        Assert.Equal([("hc_level_fail", 5L), ("hc_level_fail", 5L)], Sent());
    }

    [Fact]
    public void Queue_drain_stopped_with_the_routine_runner_is_not_restarted()
    {
        var manager = NewManager();
        Host.RunFrame();
        // Ends the routine that waits to send the queue. Neither a new report nor the SDK's start
        // brings it back, so the event below stays unsent.
        Core.DISimple.CoroutineManager.StopAllCoroutinesInners();

        manager.StartLevel(1);
        StartSdk();
        Host.RunFrames(3);

        Assert.Empty(Sent());
    }

    [Theory]
    [InlineData(DependencyStatus.UnavailableOther)]
    [InlineData(DependencyStatus.UnavailableMissing)]
    public void Unavailable_sdk_never_starts_and_reports_pile_up(DependencyStatus status)
    {
        var manager = NewManager();
        Host.RunFrame();
        // The check does answer, but not with Available, so the service stays off and frames alone
        // send nothing.
        StartSdk(status);

        manager.StartLevel(1);
        Host.RunFrames(3);

        Assert.False(FirebaseAppService.IsInitialied);
        Assert.Empty(Sent());
        Assert.DoesNotContain("Firebase was initialized", Infos);
    }

    /// <summary>
    /// Cuts the time with the comma before it: {"event":"x","time":"t","params":{}} becomes
    /// {"event":"x","params":{}}.
    /// </summary>
    private static string WithoutTime(string line) => System.Text.RegularExpressions.Regex.Replace(line, ",\"time\":\"[^\"]*\"", "");
}
