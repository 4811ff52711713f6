/*
 * Brings a level to its running phase with the autoplay bot, then checks when the widgets under
 * the game screen's PlayerController object stop being drawn. One test lets the bot steer through
 * two levels; the other takes over the input and reports a single key.
 */
using Autoplay;
using Core.UI;
using Game.Tests.EndToEnd;
using Game.Tests.Support;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.Ui;

/// <summary>The steering hint under the runner goes once the player has steered, whichever way they steer.</summary>
public class SteeringHintTests : GameTestBase
{
    private const float LevelBudget = 300f;

    /// <summary>
    /// Either an inactive object or all of its widgets being disabled counts as not drawn.
    /// </summary>
    private static bool Drawn(GameScreen screen)
    {
        var widgets = new List<Widget>();
        screen.PlayerController.GetComponentsInChildren(widgets);
        return screen.PlayerController.ActiveInHierarchy && widgets.Exists(w => w.Enabled);
    }

    [Fact]
    public void The_hint_stays_until_the_drag_steers_and_then_stays_gone_through_the_next_levels()
    {
        using var game = new PlayedGame(World, Host, new AutoplayBot(new AutoplayOptions { Levels = 2 }));
        Assert.True(Host.RunUntil(() => game.Bot.Phase == AutoplayPhase.Running, LevelBudget));
        Assert.True(Drawn(game.Screen));

        // The bot drags toward the bricks: once it has, the hint is gone, in this run and the next.
        Assert.True(Host.RunUntil(() => !Drawn(game.Screen), 20f), "the hint stayed up while the bot steered");
        Assert.True(game.PlayUntilFinished(LevelBudget));
        Assert.True(game.Screen.PlayerController.GetComponent<SteeringHint>()!.Steered);
        Assert.False(Drawn(game.Screen));
    }

    [Theory]
    [InlineData(InputKeys.A)]
    [InlineData(InputKeys.Right)]
    [InlineData(InputKeys.PadLeft)]
    public void A_steering_key_or_pad_hides_the_hint(InputKeys key)
    {
        using var game = new PlayedGame(World, Host, new AutoplayBot(new AutoplayOptions { Levels = 1 }));
        Assert.True(Host.RunUntil(() => game.Bot.Phase == AutoplayPhase.Running, LevelBudget));
        // With the per-frame hook cleared, nothing hung on it can steer. The hint must outlast
        // five such frames, which leaves the key below as the cause of its going.
        Host.BeforeFrame = null;
        Host.RunFrames(5);
        Assert.True(Drawn(game.Screen));

        World.Services.Keys.Report(new KeyState(key, key));
        Host.RunFrame();
        // The key is released for a second frame before the check, so the hint must stay gone
        // without it.
        World.Services.Keys.Report(default);
        Host.RunFrame();
        Assert.False(Drawn(game.Screen));
    }
}
