/*
 * Pins down the first level of a run along two paths. One test runs the whole command line
 * headless and reads the files it leaves in a temporary folder; the other puts the level keys into
 * the store by hand and looks at the scene after a single frame.
 */
using System.Text.Json;
using App;
using Autoplay;
using Core.Level;
using Core.Storage;
using Game.Tests.Support;
using Platform.Storage;

namespace Game.Tests.EndToEnd;

/// <summary>Which level a run starts at: the stored one, or the one --level asks for.</summary>
public sealed class StartingLevelTests : GameTestBase
{
    [Fact]
    public void The_program_started_with_level_plays_that_template_and_saves_the_next()
    {
        using var temp = new TempFolder("brickrun-level-");

        var exit = Cli.Build().Parse(["--headless", "--autoplay", "--levels", "1", "--level", "4", "--data-dir", temp.Path, "--seed", "3"]).Invoke();

        Assert.Equal(0, exit);
        // Winning level 4 moves the stored level on by one, so the file holds 5.
        Assert.Equal(5, FileKeyValueStore.Open(temp.Path, World.Services.Writer).GetInt(LevelProgression.StoreageKey));
        var started = File.ReadAllLines(temp["analytics.jsonl"])
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "hc_level_started")
            .Select(e => e.GetProperty("params").GetProperty("game_level").GetInt32());
        // Only one level is played, yet two starts are logged: level 5 is reported once the win
        // has prepared it.
        Assert.Equal([4, 5], started);
    }

    [Fact]
    public void A_store_saved_at_level_three_loads_at_level_three_on_template_three()
    {
        // Both keys go in before the game is built, because the profile is read as it starts.
        Store.SetInt(LevelProgression.StoreageKey, 3);
        Store.SetInt(LevelProgression.RememberLevelKey, 3);
        using var game = new PlayedGame(World, Host, new AutoplayBot(new AutoplayOptions { Levels = 1 }));
        Host.RunFrame();

        Assert.Equal(3, game.CurrentLevel);
        Assert.Equal("Level 3", game.Screen.LevelNumber.Content);
        Assert.Equal(3, World.FindObjectOfType<LevelData>()!.LevelNumber);
    }
}
