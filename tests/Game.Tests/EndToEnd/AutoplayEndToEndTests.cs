/*
 * Plays levels from start to saved result in two ways. Some tests drive a PlayedGame frame by
 * frame in the test's own world and compare its recorded events and live state. Others invoke the
 * command line inside the test process and judge it by exit code, error text and the files left in
 * a temporary folder. Saved coins are checked by loading a fresh wallet from the store, and
 * analytics lines are reduced to pairs of event name and level before they are compared.
 */
using System.Text.Json;
using App;
using Autoplay;
using Core.Storage;
using Game.Tests.Support;
using Sdk;
using Platform.Storage;

namespace Game.Tests.EndToEnd;

/// <summary>Whole levels of the real scene, played only through the pointer.</summary>
public class AutoplayEndToEndTests : GameTestBase
{
    /// <summary>
    /// Game seconds a bot may take before PlayUntilFinished gives up and the test reports the phase
    /// it was stuck in.
    /// </summary>
    private const float LevelBudget = 300f;

    [Fact]
    public void The_bot_wins_level_one_and_level_two_is_prepared_paid_and_saved()
    {
        var bot = new AutoplayBot(new AutoplayOptions { Levels = 1 });
        using var game = new PlayedGame(World, Host, bot);
        Host.RunFrame();
        var coinsBefore = game.Coins;
        Assert.Equal(1, game.CurrentLevel);

        Assert.True(game.PlayUntilFinished(LevelBudget), $"bot stuck in {bot.Phase}");

        Assert.Equal((1, 1, 0), (bot.ResultsSeen, bot.Wins, bot.Losses));
        Assert.True(game.MaxBodyStage >= 2, $"body stage reached only {game.MaxBodyStage}");
        string[] road = ["prepare", "fight", "kick", "flight", "won"];
        // At gives the first time of each name and throws if it was not announced, so a missing
        // stage fails here. Stages sharing one time still pass, because sorting leaves equal times
        // as they are.
        var times = road.Select(game.At).ToArray();
        Assert.True(times.SequenceEqual(times.Order()), "events out of order: " + string.Join(", ", game.Events));
        Assert.Equal(0f, game.LastBossHP);
        Assert.True(game.LastPlayerHP > 0);
        Assert.True(bot.Punches >= 8, $"{bot.Punches} punches");
        // Four waits in a row lie between the two, and each resumes on a frame: up to a frame late each.
        var flight = game.At("won") - game.At("kick");
        // One frame more than the four late resumes can add up to.
        var slack = 5 * Host.FrameTime;
        // The test does not choose the flight path, so the length of either one is accepted.
        Assert.True(Within(flight, 8f, slack) || Within(flight, 8.5f, slack), $"won {flight} s after the final kick");

        Assert.Equal(2, game.CurrentLevel);
        Assert.Equal(coinsBefore + 10, game.Coins);
        Assert.True(game.Lobby.GameObject.ActiveInHierarchy);
        Assert.Equal("Level 2", game.Screen.LevelNumber.Content);

        // The settled result is saved at once, and again by the quit.
        AssertSaved(level: 2, coins: coinsBefore + 10);
        Host.Quit();
        AssertSaved(level: 2, coins: coinsBefore + 10);
    }

    [Fact]
    public void A_lost_fight_is_tried_again_on_the_same_level_and_then_won()
    {
        var loser = new AutoplayBot(new AutoplayOptions { Levels = 1, Lose = true });
        using var game = new PlayedGame(World, Host, loser);
        Host.RunFrame();
        var coinsBefore = game.Coins;
        var camera = World.MainCamera!.Transform;
        var cameraX = camera.Position.X;

        Assert.True(game.PlayUntilFinished(LevelBudget), $"bot stuck in {loser.Phase}");

        Assert.Equal((1, 0, 1), (loser.ResultsSeen, loser.Wins, loser.Losses));
        Assert.Equal(0, loser.Punches);
        // The recorded player health starts at 100, so zero can only have come from a health event
        // of the fight.
        Assert.Equal(0f, game.LastPlayerHP);
        Assert.Equal(100f, game.LastBossHP);
        Assert.Equal(0, game.Count("kick"));
        Assert.Equal(1, game.Count("lost"));
        Assert.Equal(1, game.CurrentLevel);
        Assert.Equal(coinsBefore, game.Coins);
        Assert.True(game.Lobby.GameObject.ActiveInHierarchy);
        Assert.Equal("Level 1", game.Screen.LevelNumber.Content);
        // The retry is seen from behind the runner again, not from the side view of the fight.
        Assert.Equal(cameraX, camera.Position.X, 3);
        // These are the lines the SDK wrote during the lost level. They are read before the second
        // bot plays, so its win cannot add a finished event to them.
        var reported = SdkSettings.WrittenLines.Select(ParseEvent).ToList();
        Assert.Equal([1], Levels(reported, "hc_level_fail"));
        Assert.Equal([1], Levels(reported, "hc_level_restart"));
        Assert.Empty(Levels(reported, "hc_level_finished"));

        var winner = new AutoplayBot(new AutoplayOptions { Levels = 1 });
        // The game, its coins and its event record carry on under the new bot. That is why two
        // "prepare" events are expected below: one from the lost level's fight and one from the
        // retry.
        game.Switch(winner);
        Assert.True(game.PlayUntilFinished(LevelBudget), $"bot stuck in {winner.Phase}");

        Assert.Equal(1, winner.Wins);
        Assert.Equal(2, game.Count("prepare"));
        Assert.Equal(2, game.CurrentLevel);
        Assert.Equal(coinsBefore + 10, game.Coins);
        Assert.Equal(cameraX, camera.Position.X, 3);
    }

    [Fact]
    public void The_program_plays_three_levels_with_the_bot_and_saves_them()
    {
        using var temp = new TempFolder("brickrun-e2e-");
        var folder = temp.Path;
        // The program runs in this process and Invoke returns once it has ended, so its files can
        // be read straight afterwards.
        var exit = Cli.Build().Parse(["--headless", "--autoplay", "--levels", "3", "--data-dir", folder, "--seed", "7"]).Invoke();

        Assert.Equal(0, exit);
        // Reopening the store from the folder makes the checks below read what reached the disk,
        // not values left in memory by the run.
        KeyValueStore.Current = FileKeyValueStore.Open(folder, World.Services.Writer);
        // Three wins from level 1 leave level 4 as the next to play.
        Assert.Equal(4, KeyValueStore.Current.GetInt(LevelProgression.StoreageKey));
        // The wallet is created with 0 coins, so the count checked below comes from Load.
        var wallet = new Wallet(MoneyType.Coins, 0);
        wallet.Load();
        // A new player starts with the scene's 100 coins.
        Assert.Equal(100 + 30, wallet.GetMoneyCount(MoneyType.Coins));

        var lines = File.ReadAllLines(Path.Combine(folder, "analytics.jsonl"));
        var events = lines.Select(ParseEvent).ToList();
        // The third win already starts level 4, which the bot does not play: four starts stand
        // against three finishes.
        Assert.Equal([1, 2, 3, 4], Levels(events, "hc_level_started"));
        Assert.Equal([1, 2, 3], Levels(events, "hc_level_finished"));
        // These events carry a level number in their own name, so each may appear for that level
        // alone.
        Assert.Equal([1], Levels(events, "hc_level1_finished"));
        Assert.Equal([3], Levels(events, "hc_level3_started"));
        Assert.Empty(Levels(events, "hc_level_fail"));
        // Lines that could not reach the file are kept in memory only, with an error in the log.
        Assert.DoesNotContain("Cannot write analytics events", File.ReadAllText(Path.Combine(folder, "brickrun.log")));
    }

    // Not before the time (but for the clock's rounding), and at most a few frames after it.
    private static bool Within(float value, float expected, float slack) => value >= expected - 0.01f && value <= expected + slack;

    [Fact]
    public void Asked_to_the_bot_claims_and_buys_through_the_lobbys_buttons_after_its_first_win_and_saves_both()
    {
        var bot = new AutoplayBot(new AutoplayOptions { Levels = 1, Claim = true, Buy = "Gromble.Candy" });
        using var game = new PlayedGame(World, Host, bot);
        Host.RunFrame();

        Assert.True(game.PlayUntilFinished(LevelBudget), $"bot stuck in {bot.Phase}");

        // The first mission (30 bricks in one run, 20 coins) is done by a won level of the bot's.
        var player = Core.DISimple.ServiceLocator.Resolve<IPlayer>()!;
        var candy = Core.Shop.OutfitCatalog.Find("Gromble.Candy")!;
        Assert.True(player.Outfits.Owns(candy));
        // Starting coins, the level's reward and the mission's reward, less the price: 100 + 10 +
        // 20 - 80 = 50, the same balance the log line below reports.
        Assert.Equal(100 + 10 + 20 - candy.Price, game.Coins);
        Assert.Contains(Infos, i => i.Contains("Bought outfit Gromble.Candy for 80 coins; 50 left.", StringComparison.Ordinal));
        // The bot must also have left the shop, with the lobby's start button in reach again.
        Assert.False(World.FindObjectOfType<Core.UI.ProgressMenus>()!.ShopShown);
        Assert.True(game.Lobby.StartButton.GameObject.ActiveInHierarchy);
        AssertSaved(level: 2, coins: 50);
        var saved = new Core.Shop.Outfits();
        saved.Load();
        Assert.True(saved.Owns(candy));
    }

    /// <summary>
    /// Compares the store with the expected values and not the running game's. The new wallet holds
    /// 0 coins until Load fills it.
    /// </summary>
    private void AssertSaved(int level, int coins)
    {
        Assert.Equal(level, Store.GetInt(LevelProgression.StoreageKey));
        var saved = new Wallet(MoneyType.Coins, 0);
        saved.Load();
        Assert.Equal(coins, saved.GetMoneyCount(MoneyType.Coins));
    }

    [Fact]
    public void A_level_the_bot_cannot_finish_ends_the_program_with_a_clear_message()
    {
        // The engine sandbox has no lobby and no levels: the bot waits for ever.
        using var temp = new TempFolder("brickrun-e2e-");
        var folder = temp.Path;
        var error = new StringWriter();
        var console = Console.Error;
        // Console.Error belongs to the whole process. It is swapped before the program starts, so
        // that its message is caught, and put back in the finally block even when an assertion
        // fails.
        Console.SetError(error);
        try
        {
            var exit = Cli.Build().Parse(["--headless", "--autoplay", "--levels", "1", "--sandbox", "--data-dir", folder]).Invoke();

            Assert.Equal(AutoplayRun.ExitUnfinished, exit);
            Assert.Contains("did not finish a level within 600 s of game time", error.ToString());
        }
        finally
        {
            Console.SetError(console);
        }
    }

    /// <summary>
    /// Turns one JSON line into its event name and level. An event without "params" or without
    /// "game_level" gets level 0, while a line without "event" throws: {"event":"x"} gives ("x",
    /// 0).
    /// </summary>
    private static (string Name, int Level) ParseEvent(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        var level = root.TryGetProperty("params", out var p) && p.TryGetProperty("game_level", out var l) ? l.GetInt32() : 0;
        return (root.GetProperty("event").GetString()!, level);
    }

    /// <summary>
    /// Keeps the order and the repeats of the log, so a comparison with [1, 2, 3] also proves that
    /// each level was reported once and in turn.
    /// </summary>
    private static int[] Levels(List<(string Name, int Level)> events, string name) =>
        [.. events.Where(e => e.Name == name).Select(e => e.Level)];
}
