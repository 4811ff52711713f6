using Autoplay;
using Core.UI;
using Game.Tests.EndToEnd;
using Game.Tests.Support;

namespace Game.Tests.Ui;

public class CoinFlightTests : GameTestBase
{
    [Fact]
    public void Coins_won_fly_to_the_counter_as_it_counts_up_and_none_is_left_on_screen()
    {
        using var game = new PlayedGame(World, Host, new AutoplayBot(new AutoplayOptions { Levels = 1 }));
        var window = UIManager.GetView<LevelCompletedWindow>()!;
        var flight = window.GetComponent<CoinFlight>()!;
        Assert.True(Host.RunUntil(() => window.GameObject.ActiveInHierarchy, 300f));

        // The window stays up: the bot no longer presses NEXT.
        Host.BeforeFrame = null;
        Host.RunSeconds(0.2f);

        Assert.True(flight.Flying);
        var shown = flight._coins.Where(c => c.GameObject.ActiveSelf).ToList();
        Assert.NotEmpty(shown);

        // On their way from the reward (low, left of the middle) up to the counter (top right).
        Assert.All(shown, c => Assert.True(c.Position.Y < flight._from.Y && c.Position.Y > flight._to.Y - 200, $"coin at {c.Position}"));
        Host.RunSeconds(1.5f);
        Assert.False(flight.Flying);
        Assert.All(flight._coins, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.Equal(game.Coins, game.Screen.CoinsCounter.Shown);

        // Closed mid-flight, none is left for the next time.
        flight.Play();
        Host.RunSeconds(0.2f);
        window.GameObject.SetActive(false);
        Assert.False(flight.Flying);
        Assert.All(flight._coins, c => Assert.False(c.GameObject.ActiveSelf));
    }
}
