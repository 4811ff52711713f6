/*
 * Plays the real scene against files in a temporary folder. The constructor points the SDK
 * settings and the current store at that folder; the main test then loses, retries and wins level
 * 1 by tapping buttons and posting health events. After each stage it flushes the store and reads
 * the file back, and at the end it reads the analytics log. A second test checks that a bad level
 * file is refused before any object exists.
 */
using System.Text.Json;
using Analytics;
using Configuration;
using Content;
using Content.Levels;
using Core.DISimple;
using Core.Events;
using Core.Gameplay;
using Core.Level;
using Core.Resourses;
using Core.States;
using Core.Storage;
using Core.UI;
using Game.Tests.Support;
using Sdk;
using Platform.Storage;
using Platform.UI;

namespace Game.Tests.Flow;

/// <summary>The real scene from an empty data folder, played through the pointer and the game's own events.</summary>
public sealed class GameSceneEndToEndTests : GameTestBase
{
    private readonly TempFolder _temp = new("brickrun-e2e-");

    public GameSceneEndToEndTests()
    {
        // These settings are static and outlive a test, so they are reset before this test's
        // folder goes in and again in Dispose.
        SdkSettings.Reset();
        FirebaseAppService.Reset();
        SdkSettings.DataFolder = _temp.Path;
        // The folder is empty, so the game starts from its defaults: level 1 and 100 coins.
        KeyValueStore.Current = FileKeyValueStore.Open(_temp.Path, World.Services.Writer);
    }

    private IStateMachine<ApplicationStates> AppMachine => ServiceLocator.Resolve<IStateMachine<ApplicationStates>>()!;

    private IState<GameplayStates>? Current => ((GameplayState)AppMachine.Current!).GameplayStateMachine.Current;

    /// <summary>
    /// The order matters: the store is flushed while its folder still exists, the world is torn
    /// down next, and the folder is deleted last, when nothing of this test should write into it.
    /// </summary>
    public override void Dispose()
    {
        KeyValueStore.Current.Flush();
        SdkSettings.Reset();
        FirebaseAppService.Reset();
        base.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void Losing_retrying_and_winning_the_first_level_reach_the_store_and_analytics_in_order()
    {
        GameScene.Build(World, new GameSceneOptions());
        Host.RunFrame();

        Assert.IsType<GameplayState>(AppMachine.Current);
        Assert.IsType<LobbyState>(Current);
        Assert.True(ServiceLocator.IsServiceExist<GameConfiguration>());
        Assert.True(ServiceLocator.IsServiceExist<ResourceHolder>());
        Assert.True(ServiceLocator.IsServiceExist<JoystickDetector>());
        Assert.True(ServiceLocator.IsServiceExist<IPlayer>());
        Assert.True(ServiceLocator.IsServiceExist<LevelController>());
        var lobby = UIManager.GetView<LobbyScreen>()!;
        var game = UIManager.GetView<GameScreen>()!;
        var completed = UIManager.GetView<LevelCompletedWindow>()!;
        var failed = UIManager.GetView<LevelFailedWindow>()!;
        Assert.Equal("Level 1", game.LevelNumber.Content);
        Assert.Equal("100", game.CoinsAmount.Content);
        // ActiveInHierarchy also takes the parents into account, so the bar counts as hidden when
        // something above it is switched off.
        Assert.False(game.RunProgress.GameObject.ActiveInHierarchy);

        Click(lobby.StartButton);
        Assert.IsType<GameState>(Current);
        Assert.True(ServiceLocator.Resolve<LevelController>()!.PlayerIsMoving);
        Assert.True(game.RunProgress.GameObject.ActiveInHierarchy);

        // The boss has health left and the player none, which makes this a loss.
        EventAggregator.Post(this, new HPDecreaseEvent { PlayerHP = 0, BossHP = 75 });
        Assert.IsType<FinishState>(Current);
        Assert.True(failed.GameObject.ActiveSelf);
        // A loss is saved too, but level, remembered level and coins keep their starting values.
        Assert.Equal((1, 1, 100), StoredProfile());

        Click(failed._tryAgainButton);
        Assert.IsType<LobbyState>(Current);
        Assert.False(failed.GameObject.ActiveSelf);
        Assert.False(game.RunProgress.GameObject.ActiveInHierarchy);
        Assert.Equal("Level 1", game.LevelNumber.Content);

        Click(lobby.StartButton);
        Assert.IsType<GameState>(Current);
        // The boss's health gone: the final-kick controls, a kick, then the level's own boss battle flies the boss off and wins.
        EventAggregator.Post(this, new HPDecreaseEvent { PlayerHP = 100, BossHP = 0 });
        // The button appears some frames after the boss's health is gone, so the test runs frames
        // until then and fails if the limit passes first.
        Assert.True(Host.RunUntil(() => game.FinalKickButton.IsActiveAndEnabled, 1f));
        Click(game.FinalKickButton);
        Assert.True(game.FinalKickBar.Value > 0);
        // No result is posted by hand here: the level's own battle has to reach the win, which
        // takes far longer than showing the button.
        Assert.True(Host.RunUntil(() => completed.GameObject.ActiveSelf, 12f));
        Assert.False(game.FinalKickButton.GameObject.ActiveSelf);

        Assert.IsType<FinishState>(Current);
        Assert.Equal("Level 1 completed!", completed.LevelCompletedText.Content);
        Assert.Equal("Earned: +10", completed.CoinsEarned.Content);
        // The win has advanced the level and paid 10 coins, but the remembered level is still 1.
        // It becomes 2 only after the next level has been loaded, as the check after quitting
        // shows.
        Assert.Equal((2, 1, 110), StoredProfile());

        Click(completed._nextButton);
        Assert.IsType<LobbyState>(Current);
        Assert.Equal("Level 2", game.LevelNumber.Content);
        Assert.Equal("110", game.CoinsAmount.Content);

        Host.Quit();
        Assert.Equal((2, 2, 110), StoredProfile());
        SendQueuedAnalytics();
        // Each start or finish is logged twice, once under a general name and once under a name
        // with the level number in it. The retry adds a restart and no second start, and the first
        // entry carries no level, hence the null.
        Assert.Equal(
            [
                ("fb_mobile_activate_app", null),
                ("hc_level_started", 1), ("hc_level1_started", 1),
                ("hc_level_fail", 1),
                ("hc_level_restart", 1),
                ("hc_level_finished", 1), ("hc_level1_finished", 1),
                ("hc_level_started", 2), ("hc_level2_started", 2),
            ],
            AnalyticsEvents());
        Assert.Empty(Errors);
    }

    [Fact]
    public void Broken_level_file_stops_the_scene_before_anything_is_built()
    {
        var levels = Path.Combine(_temp.Path, "levels");
        Directory.CreateDirectory(levels);
        var source = File.ReadAllText(Path.Combine(LevelLibrary.DefaultDirectory, "level01.json"));
        File.WriteAllText(Path.Combine(levels, "level01.json"), source);
        // The second file claims number 3 where 2 is due, so the error must name this file and its
        // number field.
        File.WriteAllText(Path.Combine(levels, "level02.json"), source.Replace("\"number\": 1", "\"number\": 3"));

        var e = Assert.Throws<ContentException>(() => GameScene.Build(World, new GameSceneOptions { LevelsDirectory = levels }));

        Assert.Contains("level02.json", e.File);
        Assert.Equal("number", e.Field);
        // Nothing may be left half built: the levels are checked before the first object is
        // created.
        Assert.Empty(World.Objects);
    }

    // The analytics layer starts on a worker thread; once its start has run, the next frame sends what was queued.
    private void SendQueuedAnalytics()
    {
        // Single makes the test fail if the scene holds no such service or more than one.
        var service = World.Objects.Select(o => o.GetComponent<FirebaseAppService>()).Single(s => s != null)!;
        // Wait returns false on a timeout, so a start that hangs fails the test after 20 seconds
        // instead of blocking it.
        Assert.True(service.StartUp!.Wait(TimeSpan.FromSeconds(20)));
        Host.RunFrame();
    }

    // A tap where the player would put a finger: the widget's centre in reference pixels, fitted to the window.
    private void Click(Button button)
    {
        // A button that has just appeared may not accept a press yet, and a tap made too early
        // would be lost.
        WaitUntilItTakesPresses(button);
        var (scale, offset) = Canvas.Fit(World.Services.Pointer.ScreenWidth, World.Services.Pointer.ScreenHeight);
        // Scales first, then shifts. With a scale of 0.5 and an offset of (0, 20), a centre at
        // (400, 600) is tapped at (200, 320).
        var at = (button.Rect.Center * scale) + offset;
        Host.Tap(at.X, at.Y);
        // The tap is input for a frame, so one is run before the caller looks at the result.
        Host.RunFrame();
    }

    // The store file itself, as the next run would find it: exactly the keys of the profile.
    private (int Level, int Remembered, int Coins) StoredProfile()
    {
        // The file is read directly, so pending values must be written out first; a failed flush
        // fails the test here.
        Assert.True(KeyValueStore.Current.Flush());
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(_temp.Path, FileKeyValueStore.FileName)));
        var ints = file.RootElement.GetProperty("ints");
        var strings = file.RootElement.GetProperty("strings");
        // The integer keys are sorted before the comparison, so their order in the file is free.
        // The string keys below are compared in the order they were written.
        Assert.Equal(["LevelProgression", "RememberLevel"], ints.EnumerateObject().Select(p => p.Name).Order());
        Assert.Equal(["Wallet", "Stats", "Outfits", "Missions"], strings.EnumerateObject().Select(p => p.Name));
        var wallet = strings.GetProperty("Wallet").GetString()!;
        Assert.StartsWith("{\"MoneyData\":[{\"Type\":0,\"Count\":", wallet);
        using var money = JsonDocument.Parse(wallet);
        // Single also checks that the wallet has exactly one kind of money.
        var coins = Assert.Single(money.RootElement.GetProperty("MoneyData").EnumerateArray()).GetProperty("Count").GetInt32();
        return (ints.GetProperty("LevelProgression").GetInt32(), ints.GetProperty("RememberLevel").GetInt32(), coins);
    }

    private List<(string Event, int? Level)> AnalyticsEvents()
    {
        var path = Path.Combine(_temp.Path, "analytics.jsonl");
        // No log means that nothing has been sent, which is an empty list and not an error.
        if (!File.Exists(path))
        {
            return [];
        }

        var events = new List<(string, int?)>();
        foreach (var line in File.ReadAllLines(path))
        {
            using var entry = JsonDocument.Parse(line);
            var parameters = entry.RootElement.GetProperty("params");
            // Events without a game_level parameter get null, which keeps them distinct from any
            // real level number.
            int? level = parameters.TryGetProperty("game_level", out var value) ? value.GetInt32() : null;
            events.Add((entry.RootElement.GetProperty("event").GetString()!, level));
        }

        return events;
    }
}
