/*
 * Drives the built game with key reports only, first through AutoplayBot and then by written-out
 * key sequences. Each written-out test builds the scene, waits out ShowDelay and leaves the lobby
 * with Enter. Keys reports one state, Press makes a press and a release over two frames, and
 * HoldFor repeats a state for a length of time. Held Space carries the runner to the boss, and the
 * visible health bar marks the arrival.
 */
using Autoplay;
using Content;
using Core.Input;
using Core.Level;
using Core.PlayerModule;
using Core.UI;
using Game.Tests.EndToEnd;
using Game.Tests.Support;
using Platform.Input;

namespace Game.Tests.Input;

/// <summary>The game played through the keyboard source, headless.</summary>
public class KeyboardPlayTests : GameTestBase
{
    /// <summary>
    /// Seconds allowed per level before a run counts as stuck.
    /// </summary>
    private const float LevelBudget = 300f;

    [Fact]
    public void The_bot_wins_two_levels_by_keys_alone()
    {
        var bot = new AutoplayBot(new AutoplayOptions { Levels = 2, Keys = true });
        using var game = new PlayedGame(World, Host, bot);

        Assert.True(game.PlayUntilFinished(2 * LevelBudget), $"bot stuck in {bot.Phase}");

        Assert.Equal((2, 2, 0), (bot.ResultsSeen, bot.Wins, bot.Losses));
        Assert.Equal(3, game.CurrentLevel);
        // Level one can be won without steering, as the next test does, so wins alone would not
        // show that the steering keys work.
        Assert.True(game.MaxBodyStage >= 2, $"body stage reached only {game.MaxBodyStage}: the keys did not steer to the bricks");
    }

    [Fact]
    public void Enter_space_held_and_taps_on_space_win_level_one()
    {
        GameScene.Build(World, new GameSceneOptions());
        Host.RunFrame();
        Host.RunSeconds((float)Platform.UI.ShowDelay.Seconds);
        var screen = UIManager.GetView<GameScreen>()!;

        Press(InputKeys.Enter);
        Assert.False(UIManager.GetView<LobbyScreen>()!.GameObject.ActiveInHierarchy);

        // Space held runs the whole track; nothing steers.
        Assert.True(Host.RunUntil(() => { Keys(InputKeys.Space); return screen.HealthBar.ActiveInHierarchy; }, LevelBudget));
        Keys(InputKeys.None);
        Host.RunFrame();

        // Taps on Space punch through the fight, and press the kick button once it shows.
        var won = Host.RunUntil(
            () =>
            {
                // One frame down in every 50: the 49 frames up between them make each one a
                // separate press.
                var down = Host.Frames % 50 == 0;
                Keys(down ? InputKeys.Space : InputKeys.None, down ? InputKeys.Space : InputKeys.None);
                return UIManager.GetView<LevelCompletedWindow>()!.GameObject.ActiveInHierarchy;
            },
            LevelBudget);

        Assert.True(won);
        Host.RunSeconds(1f);
        Press(InputKeys.Space);
        Assert.True(UIManager.GetView<LobbyScreen>()!.GameObject.ActiveInHierarchy);
        Assert.Equal("Level 2", screen.LevelNumber.Content);
    }

    // Down and up again between two frames: the key was never seen held, and is a tap all the same.
    [Theory]
    [InlineData(InputKeys.Space)]
    [InlineData(InputKeys.W)]
    [InlineData(InputKeys.Enter)]
    public void A_key_tap_inside_one_frame_is_a_press_in_the_fight(InputKeys key)
    {
        GameScene.Build(World, new GameSceneOptions());
        Host.RunFrame();
        Host.RunSeconds((float)Platform.UI.ShowDelay.Seconds);
        Press(InputKeys.Enter);
        var screen = UIManager.GetView<GameScreen>()!;
        Assert.True(Host.RunUntil(() => { Keys(InputKeys.Space); return screen.HealthBar.ActiveInHierarchy; }, LevelBudget));
        Keys(InputKeys.None);
        // Lets the release of the Space held for the run pass, so that it cannot be taken for the
        // tap's.
        Host.RunFrames(2);

        Keys(InputKeys.None, key);
        Host.RunFrame();

        // Both flags are set in the same frame, which is how a tap shorter than a frame shows on
        // the pointer.
        Assert.True(World.Services.Pointer.Pressed && World.Services.Pointer.Released);
    }

    [Fact]
    public void A_steering_key_eases_in_to_its_full_speed_both_keys_cancel_and_the_track_edge_winds_nothing_up()
    {
        GameScene.Build(World, new GameSceneOptions());
        Host.RunFrame();
        Host.RunSeconds((float)Platform.UI.ShowDelay.Seconds);
        Host.RunSeconds((float)Platform.UI.ShowDelay.Seconds);
        Press(InputKeys.Enter);
        var runner = World.FindObjectOfType<PlayerData>()!.Transform;
        HoldFor(InputKeys.Space | InputKeys.A, 1.5f);
        HoldFor(InputKeys.Space, 0.2f);
        Assert.Equal(PlayerMovement.LeftMaxPoint, runner.Position.X, 3);

        // Slow at first, then the full speed once the key is held a moment.
        HoldFor(InputKeys.Space | InputKeys.D, 0.1f);
        var x = runner.Position.X;
        Assert.InRange(x - PlayerMovement.LeftMaxPoint, 0.01f, 0.3f * KeySteering.SteerSpeed * 0.1f);
        // This stretch covers the rest of the easing, so the next 0.2 s measures the full speed,
        // within 20%.
        HoldFor(InputKeys.Space | InputKeys.D, 0.3f);
        x = runner.Position.X;
        HoldFor(InputKeys.Space | InputKeys.D, 0.2f);
        Assert.InRange(runner.Position.X - x, 0.8f * KeySteering.SteerSpeed * 0.2f, 1.2f * KeySteering.SteerSpeed * 0.2f);

        // Both ways held: the runner eases to a stop and stays.
        HoldFor(InputKeys.Space | InputKeys.A | InputKeys.Right, 0.15f);
        // A steers left and the Right arrow steers right, so opposite directions cancel even
        // across key sets. The 0.15 s already passed was for easing out.
        x = runner.Position.X;
        HoldFor(InputKeys.Space | InputKeys.A | InputKeys.Right, 0.3f);
        Assert.Equal(x, runner.Position.X, 3);

        // The key goes on pushing once the edge is reached. If that surplus were stored, 0.3 s of
        // Left would be spent undoing it and the runner would still be at the edge.
        HoldFor(InputKeys.Space | InputKeys.Right, 2f);
        Assert.Equal(PlayerMovement.RightMaxPoint, runner.Position.X, 3);
        HoldFor(InputKeys.Space | InputKeys.Left, 0.3f);
        Assert.True(runner.Position.X < PlayerMovement.RightMaxPoint - 0.3f, "pushing on at the edge must not delay the way back");
    }

    /// <summary>
    /// The condition returns false on each check, so the time runs out in full while the state is
    /// reported again.
    /// </summary>
    private void HoldFor(InputKeys held, float seconds) =>
        Host.RunUntil(
            () =>
            {
                Keys(held);
                return false;
            },
            seconds);

    private void Keys(InputKeys held, InputKeys pressed = InputKeys.None) => World.Services.Keys.Report(new KeyState(held, pressed));

    /// <summary>
    /// The second frame, with nothing held, lets the release be seen before the caller goes on.
    /// </summary>
    private void Press(InputKeys key)
    {
        Keys(key, key);
        Host.RunFrame();
        Keys(InputKeys.None);
        Host.RunFrame();
    }
}
