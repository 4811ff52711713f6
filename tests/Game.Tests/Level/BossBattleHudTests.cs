/*
 * Plays a boss fight's events into a built level and checks how the battle display answers. The
 * constructor brings the controller into the game state; each test then posts events through
 * EventAggregator, lets Host run for a while and reads the widgets under Ui.Game. Checks made
 * straight after a post cover what the handler does at once, and checks after RunSeconds cover
 * delays, tweens and routines. TrailValues records how a trailing bar steps down.
 */
using Core.Events;
using Platform;
using Platform.UI;

namespace Game.Tests.Level;

public class BossBattleHudTests : LevelFixture
{
    public BossBattleHudTests()
    {
        Build();
        Controller.PrepareNextLevel();
        Controller.OnGameStateEnter();
        // Whatever the setup wrote is dropped, so that the journal holds only what the test itself
        // causes.
        Journal.Clear();
    }

    [Fact]
    public void Fight_start_swaps_the_steering_hint_for_the_bars_and_a_pulsing_prompt()
    {
        var prompt = Ui.Game.TapText.Transform;
        // Read before the fight starts, since the pulse changes the scale from then on.
        var rest = prompt.LocalScale;

        EventAggregator.Post(this, new StartBossBattleEvent());
        Host.RunSeconds(0.15f);

        Assert.False(Ui.Game.PlayerController.ActiveSelf);
        Assert.True(Ui.Game.HealthBar.ActiveSelf);
        Assert.True(Ui.Game.TapText.GameObject.ActiveSelf);
        Assert.True(prompt.LocalScale.X > rest.X + 0.02f, "the prompt grows");
        Host.RunSeconds(2f);
        // After two seconds the scale is still within 0.1 of rest, so the prompt swings in a band
        // and does not keep growing. The extra 1e-4 is for rounding.
        Assert.InRange(prompt.LocalScale.X, rest.X, rest.X + 0.1f + 1e-4f);
    }

    [Fact]
    public void The_prompt_gives_way_after_the_third_punch_landed_and_comes_back_with_the_next_fight()
    {
        EventAggregator.Post(this, new StartBossBattleEvent());

        // The boss's own hits do not count.
        EventAggregator.Post(this, new HPDecreaseEvent { PlayerHP = 90, BossHP = 100 });
        // Boss health goes 100, 87.5, 75, 62.5. The event before this one left it at 100 and so is
        // no punch; the drop to 62.5 is the third.
        EventAggregator.Post(this, new HPDecreaseEvent { PlayerHP = 90, BossHP = 87.5f });
        EventAggregator.Post(this, new HPDecreaseEvent { PlayerHP = 90, BossHP = 75f });
        Assert.True(Ui.Game.TapText.GameObject.ActiveSelf);
        EventAggregator.Post(this, new HPDecreaseEvent { PlayerHP = 80, BossHP = 62.5f });
        Assert.False(Ui.Game.TapText.GameObject.ActiveSelf);

        // A new fight starts the count afresh and shows the prompt again.
        EventAggregator.Post(this, new StartBossBattleEvent());
        Assert.True(Ui.Game.TapText.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_early_tap_shows_not_ready_until_a_moment_after_the_last_such_tap()
    {
        EventAggregator.Post(this, new StartBossBattleEvent());
        var text = Ui.Game.NotReadyText.GameObject;
        Assert.False(text.ActiveSelf);

        EventAggregator.Post(this, new PunchNotReadyEvent());
        Assert.True(text.ActiveSelf);
        Host.RunSeconds(0.3f);
        // The second tap comes 0.3 s after the first and restarts the wait. At 0.6 s the text is
        // still up, and at 0.85 s, which is 0.55 s after the second tap, it is gone. A wait
        // counted from the first tap would have ended before 0.6 s.
        EventAggregator.Post(this, new PunchNotReadyEvent());
        Host.RunSeconds(0.3f);
        Assert.True(text.ActiveSelf);
        Host.RunSeconds(0.25f);
        Assert.False(text.ActiveSelf);
    }

    [Fact]
    public void Boss_punch_moves_the_player_bar_after_the_delay_and_the_trail_runs_down_in_twelve_steps()
    {
        EventAggregator.Post(this, new HPDecreaseEvent { PlayerHP = 90, BossHP = 100 });
        // A quarter of a second is still inside the delay, so the bar has not moved yet.
        Host.RunSeconds(0.25f);
        Assert.Equal(100, Ui.Game.PlayerHP.Value);

        var trail = TrailValues(Ui.Game.PlayerRedHP, () => Ui.Game.PlayerHP.Value == 90);

        // The values run 100, 99 and so on to 89: the trail stops one below the bar's new 90.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => 100f - i), trail);
        Assert.Equal(100, Ui.Game.BossHP.Value);
    }

    [Fact]
    public void Tap_moves_the_boss_bar_and_its_trail_starts_thirteen_above_within_the_slider_range()
    {
        EventAggregator.Post(this, new HPDecreaseEvent { PlayerHP = 100, BossHP = 87.5f });

        var trail = TrailValues(Ui.Game.BossRedHP, () => Ui.Game.BossHP.Value == 87.5f);

        // Thirteen above 87.5 is 100.5, which the slider holds at its top of 100. The steps still
        // count from 100.5, giving 99.5, 98.5 and so on to 86.5, one below the bar.
        Assert.Equal(new[] { 100f }.Concat(Enumerable.Range(1, 14).Select(i => 100.5f - i)), trail);
        Assert.Equal(100, Ui.Game.PlayerHP.Value);
    }

    [Fact]
    public void A_hit_eases_the_drawn_bar_down_and_the_lighter_trail_holds_a_moment_above_it_then_follows()
    {
        EventAggregator.Post(this, new StartBossBattleEvent());
        // One frame lets the freshly shown bars draw before their fills are read.
        Host.RunFrame();
        var (bar, trail) = (Ui.Game.PlayerHP.Fill!, Ui.Game.PlayerRedHP.Fill!);
        Assert.True(trail.Color.G > bar.Color.G && trail.Color.B > bar.Color.B, "the trail is a lighter shade of the bar");
        EventAggregator.Post(this, new HPDecreaseEvent { PlayerHP = 60, BossHP = 100 });

        // Each frame keeps the value, the drawn bar and the drawn trail side by side, so that
        // their order in time can be checked afterwards.
        var frames = new List<(float Value, float Bar, float Trail)>();
        for (var i = 0; i < 120; i++)
        {
            Host.RunFrame();
            frames.Add((Ui.Game.PlayerHP.NormalizedValue, bar.FillAmount, trail.FillAmount));
        }

        // The value drops at once after its delay; the drawing passes through the values between.
        var dropped = frames.FindIndex(f => f.Value < 0.61f);
        Assert.True(dropped >= 0);
        // A fill that jumped straight from 1 to 0.6 would leave no frame in this range.
        Assert.Contains(frames.Skip(dropped), f => f.Bar is > 0.65f and < 0.95f);
        Assert.All(frames.Skip(dropped).Take(20), f => Assert.True(f.Trail >= f.Bar - 1e-4f, "the trail under the bar: " + f));
        // Fifteen frames after the drop the trail must still stand near full, which tells the hold
        // apart from a slow start of the slide.
        Assert.True(frames[dropped + 15].Trail > 0.95f, "the trail holds where the bar was: " + frames[dropped + 15]);
        Assert.Equal(0.6f, frames[^1].Bar, 3);
        // Only an upper limit, because the trail's value runs on to just below the bar's.
        Assert.True(frames[^1].Trail <= 0.6f + 1e-3f, "the trail caught up: " + frames[^1]);
    }

    [Fact]
    public void Unchanged_health_starts_nothing()
    {
        // The fight begins at 100 each, so posting the same values must not add a routine to those
        // already running.
        var before = World.Routines.Count;
        EventAggregator.Post(this, new HPDecreaseEvent { PlayerHP = 100, BossHP = 100 });

        Assert.Equal(before, World.Routines.Count);
        Assert.Empty(Journal);
    }

    [Fact]
    public void Player_health_gone_ends_the_level_as_lost_within_the_handler()
    {
        EventAggregator.Post(this, new StartBossBattleEvent());
        // Both handlers write to one journal, which makes the order of the two events visible: the
        // finish comes before the result.
        EventAggregator.Subscribe<GameFinishEvent>((_, _) => Journal.Add("finish event"));
        EventAggregator.Subscribe<GameResultEvent>((_, e) => Journal.Add("result win=" + e.IsWin));

        EventAggregator.Post(this, new HPDecreaseEvent { PlayerHP = 0, BossHP = 50 });

        // No frame has run since the post, so all of this must have happened inside the handler.
        Assert.False(Ui.Game.HealthBar.ActiveSelf);
        Assert.False(Ui.Game.TapText.GameObject.ActiveSelf);
        Assert.Equal(["finish event", "result win=False"], Journal);
    }

    [Fact]
    public void Boss_health_gone_shows_the_final_kick_controls_after_the_delay_then_announces_the_kick()
    {
        EventAggregator.Post(this, new StartBossBattleEvent());
        var button = Ui.Game.FinalKickButton.Transform;
        var rest = button.LocalScale;
        var kicks = new List<bool>();
        // Notes whether the button was showing at the moment of the event. A single true at the
        // end proves that the kick was announced once, and after the controls had appeared.
        EventAggregator.Subscribe<FinalKickEvent>((_, _) => kicks.Add(Ui.Game.FinalKickButton.GameObject.ActiveSelf));

        EventAggregator.Post(this, new HPDecreaseEvent { PlayerHP = 30, BossHP = 0 });
        // Nothing shows at 0.25 s and everything does at 0.35 s, so the delay ends between the
        // two.
        Host.RunSeconds(0.25f);
        Assert.False(Ui.Game.FinalKickBar.GameObject.ActiveSelf);
        Assert.Empty(kicks);

        Host.RunSeconds(0.1f);
        Assert.True(Ui.Game.FinalKickBar.GameObject.ActiveSelf);
        Assert.False(Ui.Game.HealthBar.ActiveSelf);
        Assert.False(Ui.Game.TapText.GameObject.ActiveSelf);
        Assert.Equal([true], kicks);
        Host.RunSeconds(0.1f);
        Assert.True(button.LocalScale.X > rest.X, "the button pulses");

        EventAggregator.Post(this, new StartBossFlightEvent());
        Assert.False(Ui.Game.FinalKickBar.GameObject.ActiveSelf);
        Assert.False(Ui.Game.FinalKickButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void One_tap_raises_the_bar_colours_the_fill_and_the_drain_takes_eleven_steps()
    {
        var bar = Ui.Game.FinalKickBar;

        // The button is switched on by hand, so the tap can be tested without playing a fight.
        Ui.Game.FinalKickButton.GameObject.SetActive(true);
        Ui.Game.FinalKickButton.SimulateClick();

        // A tap adds 10, and the first drain step of 0.3 is taken at once, which leaves 9.7.
        Assert.Equal(9.7f, bar.Value, 4);
        Assert.Equal(Ui.Game.Gradient.Evaluate(0.1f), Ui.Game.FinalKickFill.Color);
        Host.RunSeconds(1f);
        // Eleven steps of 0.3 take 3.3 from the 10, leaving 6.7. The colour below is still the one
        // set by the tap, so draining does not recolour the fill.
        Assert.Equal(10f - (11 * 0.3f), bar.Value, 4);
        Assert.Equal(Ui.Game.Gradient.Evaluate(0.1f), Ui.Game.FinalKickFill.Color);
    }

    [Fact]
    public void Second_tap_stops_the_first_drain_and_only_the_second_runs_on()
    {
        var bar = Ui.Game.FinalKickBar;
        var button = Ui.Game.FinalKickButton;
        button.GameObject.SetActive(true);

        button.SimulateClick();
        Host.RunSeconds(0.1f);
        // The first drain has already taken some steps by now, so the value is read rather than
        // assumed.
        var beforeSecond = bar.Value;
        button.SimulateClick();
        Host.RunSeconds(2f);

        var raised = beforeSecond + 10f;
        // The number of steps is the whole part of the raised value plus one. From 9.1 a tap
        // raises to 19.1, and 20 steps take 6, ending at 13.1. A first drain still running would
        // end lower.
        Assert.Equal(raised - (((int)raised + 1) * 0.3f), bar.Value, 3);
    }

    [Fact]
    public void Finish_stops_the_pulses_at_their_rest_scale_and_the_next_fight_pulses_from_there()
    {
        var prompt = Ui.Game.TapText.Transform;
        var rest = prompt.LocalScale;
        EventAggregator.Post(this, new StartBossBattleEvent());
        // Boss health at zero brings up the final kick controls, so both the prompt and the button
        // have pulsed before the finish.
        EventAggregator.Post(this, new HPDecreaseEvent { PlayerHP = 100, BossHP = 0 });
        Host.RunSeconds(0.5f);
        var buttonRest = Ui.Game.FinalKickButton.Transform.LocalScale;

        Controller.OnFinishStateEnter();
        Host.RunSeconds(0.5f);

        Assert.Equal(rest, prompt.LocalScale);
        Assert.True(Ui.Game.FinalKickButton.Transform.LocalScale.X <= buttonRest.X + 0.1f);
        // No tween may outlive the finish, or it would go on changing scales in the next fight.
        Assert.Equal(0, World.Tweens.Count);

        EventAggregator.Post(this, new StartBossBattleEvent());
        Host.RunSeconds(0.3f);
        // The peak is measured from the original rest scale. Had the finish left the prompt
        // enlarged, the new pulse would start there and peak higher.
        Assert.Equal(rest.X + 0.1f, prompt.LocalScale.X, 2);
    }

    // The trail's value after every frame, from the frame the health bar moved until it settles.
    private List<float> TrailValues(Slider trail, Func<bool> moved)
    {
        // Waits up to a second for the bar itself to move, and fails here if it never does, so the
        // trail is recorded from a known frame.
        Assert.True(Host.RunUntil(moved, 1f));
        var values = new List<float> { trail.Value };
        for (var i = 0; i < 30; i++)
        {
            Host.RunFrame();
            // Repeats are skipped, so the list shows the steps and not how many frames each one
            // lasted.
            if (trail.Value != values[^1])
            {
                values.Add(trail.Value);
            }
        }

        return values;
    }
}
