/*
 * Plays the built game with the HoldToRun and HoldToPunch settings changed or left at their
 * defaults, from the stored text to the runner's position and the boss's health. Each test calls
 * StartLevel first: it stores the settings, builds the scene, leaves the lobby with Enter and
 * finds _runner. Tap and Steer then act on the chosen device, reporting to Pointer or Keys and
 * running the frames themselves. The fight test holds Space to reach the boss and counts the drops
 * in BossHP that HPDecreaseEvent brings.
 */
using Content;
using Core.Events;
using Core.Level;
using Core.UI;
using Game.Tests.Support;
using Platform;
using Platform.Input;

namespace Game.Tests.Input;

/// <summary>Running and punching without holding, set in the stored settings and played through the real pointer and keys.</summary>
public class HoldOptionsTests : GameTestBase
{
    public enum Device
    {
        Mouse,
        Keys,

        /// <summary>A key down and up again between two frames.</summary>
        QuickKey,
    }

    private Transform _runner = null!;

    [Theory]
    [InlineData(Device.Mouse)]
    [InlineData(Device.Keys)]
    [InlineData(Device.QuickKey)]
    public void Without_hold_to_run_one_tap_runs_steering_still_steers_and_the_next_tap_stops(Device device)
    {
        StartLevel("""{"HoldToRun":false}""");

        Tap(device);
        var z = _runner.Position.Z;
        Host.RunSeconds(1f);
        Assert.True(_runner.Position.Z > z + 2f, "one tap did not start the run");

        var x = _runner.Position.X;
        Steer(device, 0.3f);
        Assert.True(_runner.Position.X > x + 0.5f, $"steering moved the runner only from {x} to {_runner.Position.X}");
        Assert.True(_runner.Position.Z > z + 3f, "steering stopped the run");

        Tap(device);
        // Two frames let the stop take effect before the position is taken as the resting one.
        Host.RunFrames(2);
        z = _runner.Position.Z;
        Host.RunSeconds(1f);
        Assert.Equal(z, _runner.Position.Z, 3);

        Tap(device);
        Host.RunSeconds(0.5f);
        Assert.True(_runner.Position.Z > z + 1f, "a third tap did not run again");
    }

    [Theory]
    [InlineData(Device.Mouse)]
    [InlineData(Device.Keys)]
    public void By_default_a_tap_runs_only_while_it_is_held(Device device)
    {
        StartLevel("");

        Tap(device);
        Host.RunFrames(2);
        var z = _runner.Position.Z;
        Host.RunSeconds(1f);

        Assert.Equal(z, _runner.Position.Z, 3);
    }

    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 1)]
    public void Holding_in_the_fight_punches_each_cooldown_only_with_hold_to_punch(bool holdToPunch, int punches)
    {
        StartLevel(holdToPunch ? """{"HoldToPunch":true}""" : "");
        var screen = UIManager.GetView<GameScreen>()!;
        // The condition doubles as a hook: on each check it reports Space as held again, then
        // looks for the health bar, which marks the end of the run.
        Assert.True(Host.RunUntil(() => { Keys(InputKeys.Space); return screen.HealthBar.ActiveInHierarchy; }, 300f));
        Keys(InputKeys.None);

        // Wait out the approach: the fight has begun once the boss lands its first punch.
        var hits = new List<(float At, float BossHP)>();
        var lastBossHP = 100f;
        void Seen(object _, HPDecreaseEvent e)
        {
            // The event carries both healths and also comes when only the player is hurt, so a
            // punch is counted only when BossHP has fallen.
            if (e.BossHP < lastBossHP)
            {
                hits.Add((World.Services.Clock.Time, e.BossHP));
            }

            lastBossHP = e.BossHP;
        }

        EventAggregator.Subscribe<HPDecreaseEvent>(Seen);
        var started = false;
        EventAggregator.Subscribe<HPDecreaseEvent>((_, e) => started |= e.PlayerHP < 100f);
        Assert.True(Host.RunUntil(() => started, 20f), "the fight did not begin");

        // Held for 3 s: punches at 0, 0.7, 1.4, 2.1 and 2.8 s.
        Host.RunUntil(() => { Keys(InputKeys.Space); return false; }, 3.05f);
        EventAggregator.Unsubscribe<HPDecreaseEvent>(Seen);

        // The 3.05 s hold takes in the fifth punch at 2.8 s and ends well before a sixth could
        // come at 3.5 s.
        Assert.Equal(punches, hits.Count);
        // Punches land on whole frames, so a gap may exceed the 0.7 s cooldown by up to two of
        // them. With a single hit there is no gap to compare.
        for (var i = 1; i < hits.Count; i++)
        {
            Assert.InRange(hits[i].At - hits[i - 1].At, 0.7f - 0.001f, 0.7f + (2 * Host.FrameTime));
        }
    }

    private void StartLevel(string settings)
    {
        // An empty string leaves the store untouched, so the game runs on its defaults.
        if (settings.Length > 0)
        {
            Store.SetString("Settings", settings);
        }

        GameScene.Build(World, new GameSceneOptions());
        Host.RunFrame();
        Host.RunSeconds((float)Platform.UI.ShowDelay.Seconds);
        Keys(InputKeys.Enter, InputKeys.Enter);
        Host.RunFrame();
        Keys(InputKeys.None);
        Host.RunFrame();
        Assert.False(UIManager.GetView<LobbyScreen>()!.GameObject.ActiveInHierarchy, "Enter did not start the run");
        _runner = World.FindObjectOfType<PlayerData>()!.Transform;
        Assert.Empty(Errors);
    }

    /// <summary>Down and up before one frame: the quickest tap there is.</summary>
    private void Tap(Device device)
    {
        if (device == Device.Mouse)
        {
            Host.Down(World.Services.Pointer.ScreenWidth / 2f, World.Services.Pointer.ScreenHeight * 0.6f);
            Host.Up();
        }
        else
        {
            // Device.Keys holds Space through one frame; QuickKey reports it as pressed but not
            // held, as when it went down and up between two frames.
            Keys(device == Device.QuickKey ? InputKeys.None : InputKeys.Space, InputKeys.Space);
        }

        Host.RunFrame();
        // The frame with nothing held ends this tap, so the next one is a new press.
        Keys(InputKeys.None);
        Host.RunFrame();
    }

    /// <summary>Rightward for a while with no button held: the mouse moves a fifth of the window, a key is held.</summary>
    private void Steer(Device device, float seconds)
    {
        if (device == Device.Mouse)
        {
            Host.Move(World.Services.Pointer.ScreenWidth * 0.7f, World.Services.Pointer.ScreenHeight * 0.6f);
            Host.RunSeconds(seconds);
            return;
        }

        Host.RunUntil(() => { Keys(InputKeys.D); return false; }, seconds);
        Keys(InputKeys.None);
    }

    private void Keys(InputKeys held, InputKeys pressed = InputKeys.None) => World.Services.Keys.Report(new KeyState(held, pressed));
}
