/*
 * Drives the application through lobby, game and finish states and checks what each passage
 * reports, saves and shows. Tests seed the store if they need a profile, call Launch, press the
 * start button, end the level with events and then click a window's button. The order of effects
 * is read from the fixture's Journal, and the exact text saved from Recording.Writes. Both lists
 * are cleared in the middle of a test so that an assertion covers just the step before it.
 */
using Configuration;
using Core.DISimple;
using Core.Events;
using Core.Gameplay;
using Core.Level;
using Core.Resourses;
using Core.States;
using Core.Storage;

namespace Game.Tests.Flow;

public class ApplicationFlowTests : FlowFixture
{
    // The writes of the keys the profile had before the records, the shop and the missions.
    private List<string> ProfileWrites() => [.. Recording.Writes.Where(w => w.StartsWith("Wallet=", StringComparison.Ordinal) || w.StartsWith("LevelProgression=", StringComparison.Ordinal) || w.StartsWith("RememberLevel=", StringComparison.Ordinal))];

    /// <summary>
    /// The statistics record as it is saved before any level has ended. It is compared as text, so
    /// a new, renamed or reordered field in the record has to be changed here too.
    /// </summary>
    private const string EmptyStats = "{\"LevelsWon\":0,\"LevelsLost\":0,\"BricksGathered\":0,\"PunchesLanded\":0,\"PlaySeconds\":0,\"WinStreak\":0,\"LongestWinStreak\":0,\"BestSeconds\":{},\"BestStars\":{},\"BossesBeaten\":{}}";

    [Fact]
    public void After_the_first_frame_the_lobby_is_current_with_every_service_registered()
    {
        Launch();

        Assert.IsType<GameplayState>(AppMachine.Current);
        Assert.IsType<LobbyState>(Current);
        Assert.True(Ui.Lobby.GameObject.ActiveSelf);
        Assert.True(Ui.Game.GameObject.ActiveSelf);
        Assert.False(Ui.Game.PlayerController.ActiveSelf);
        Assert.True(ServiceLocator.IsServiceExist<GameConfiguration>());
        Assert.True(ServiceLocator.IsServiceExist<ResourceHolder>());
        Assert.True(ServiceLocator.IsServiceExist<JoystickDetector>());
        Assert.True(ServiceLocator.IsServiceExist<IPlayer>());
        Assert.True(ServiceLocator.IsServiceExist<LevelController>());
        // Entering the lobby with a freshly built level reports its start and then asks for a
        // save, all within the first frame.
        Assert.Equal(["start 1", "save"], Journal);
        Assert.Equal("Level 1", Ui.Game.LevelNumber.Content);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Stored_profile_is_loaded_before_the_first_level_is_built()
    {
        // Seeding goes straight into the recording store before Launch, which clears the list of
        // writes later but leaves the values.
        Recording.SetInt(LevelProgression.StoreageKey, 3);
        Recording.SetString(Wallet.StorageKey, "{\"MoneyData\":[{\"Type\":0,\"Count\":250}]}");

        Launch();

        Assert.Equal("Level 3", Ui.Game.LevelNumber.Content);
        Assert.Equal("250", Ui.Game.CoinsAmount.Content);
        Assert.Equal(3, Controller.CurrentLevelData!.LevelNumber);
    }

    [Fact]
    public void Start_button_enters_the_game_before_the_start_is_announced()
    {
        Launch();
        var seen = new List<string>();
        // The handler runs while the event is being posted, so it captures the state at that very
        // moment. Entering the game after the post would show the lobby here.
        EventAggregator.Subscribe<GameStartEvent>((_, _) => seen.Add($"{Current!.State} moving={Controller.PlayerIsMoving}"));

        PressStart();

        Assert.Equal(["Game moving=True"], seen);
        Assert.False(Ui.Lobby.GameObject.ActiveSelf);
        Assert.True(Ui.Game.GameObject.ActiveSelf);
        Assert.True(Ui.Game.PlayerController.ActiveSelf);
    }

    [Fact]
    public void End_of_level_outside_the_game_changes_nothing()
    {
        Launch();

        // The same events end a level when the game state is current. Posted in the lobby they
        // must neither advance the level, pay coins nor open a window.
        EventAggregator.Post(this, new GameFinishEvent());
        EventAggregator.Post(this, new GameResultEvent { IsWin = true });
        EventAggregator.Post(this, new HPDecreaseEvent { PlayerHP = 0, BossHP = 100 });

        Assert.IsType<LobbyState>(Current);
        Assert.Equal(1, Player.LevelProgression.CurrentLevel);
        Assert.Equal(100, Player.Wallet.GetMoneyCount(MoneyType.Coins));
        Assert.False(Ui.LevelCompleted.GameObject.ActiveSelf);
        Assert.False(Ui.LevelFailed.GameObject.ActiveSelf);
    }

    [Fact]
    public void Pause_saves_once_resume_nothing_and_quit_once()
    {
        Launch();
        // Drops the save made by the first frame, so the counts below start from zero.
        Recording.Writes.Clear();

        World.SendApplicationPause(true);
        Assert.Equal(["Wallet={\"MoneyData\":[{\"Type\":0,\"Count\":100}]}", "LevelProgression=1", "RememberLevel=1"], ProfileWrites());
        Assert.Contains("Stats=" + EmptyStats, Recording.Writes);
        // The size of one save serves as the unit, so the test holds however many keys a save
        // writes: resuming must leave the count alone, and quitting must bring it to exactly twice
        // this.
        var oneSave = Recording.Writes.Count;

        World.SendApplicationPause(false);
        Assert.Equal(oneSave, Recording.Writes.Count);

        Host.Quit();
        Assert.Equal(2 * oneSave, Recording.Writes.Count);
    }

    [Fact]
    public void Lost_level_is_reported_once_shows_the_failed_window_and_try_again_repeats_it()
    {
        Launch();
        PressStart();
        // Kept so that the test can check later that trying again destroys this object and builds
        // a new level.
        var level = Controller.CurrentLevelData!.GameObject;
        Journal.Clear();

        EndLevel(win: false);

        Assert.IsType<FinishState>(Current);
        // One health event sets off the whole chain. The first save belongs to the finish, the
        // second to the result, and the failure is reported a single time between them.
        Assert.Equal(["finish event", "save", "result win=False", "failed 1", "save"], Journal);
        Assert.True(Ui.LevelFailed.GameObject.ActiveSelf);
        Assert.False(Ui.LevelCompleted.GameObject.ActiveSelf);
        Assert.False(Ui.Game.LevelNumber.GameObject.ActiveSelf);
        Assert.Equal(1, Player.LevelProgression.CurrentLevel);
        Assert.Equal(100, Player.Wallet.GetMoneyCount(MoneyType.Coins));
        Journal.Clear();

        Ui.LevelFailed._tryAgainButton.SimulateClick();

        // A retry is reported as a restart only, with no second start and no save, unlike moving
        // on to the next level.
        Assert.Equal(["restart 1"], Journal);
        Assert.IsType<LobbyState>(Current);
        Assert.False(level.IsAlive);
        Assert.Equal(1, Controller.CurrentLevelData!.LevelNumber);
        Assert.False(Ui.LevelFailed.GameObject.ActiveSelf);
        Assert.True(Ui.Game.LevelNumber.GameObject.ActiveSelf);
    }

    [Fact]
    public void Won_level_advances_pays_and_is_saved_before_the_window_shows()
    {
        Launch();
        PressStart();
        Journal.Clear();
        Recording.Writes.Clear();
        // Stays at -1 as long as the window is closed when a save is requested. Each save
        // overwrites it, so the last one decides: with the window already open it would hold the
        // number of writes, which is above zero.
        var windowShownAfterWrites = -1;
        EventAggregator.Subscribe<StorageEvent>((_, _) => windowShownAfterWrites = Ui.LevelCompleted.GameObject.ActiveSelf ? Recording.Writes.Count : -1);

        EndLevel(win: true);

        Assert.Equal(["finish event", "save", "result win=True", "finish 1", "save"], Journal);
        Assert.Equal("Level 1 completed!", Ui.LevelCompleted.LevelCompletedText.Content);
        Assert.Equal("Earned: +10", Ui.LevelCompleted.CoinsEarned.Content);
        Assert.True(Ui.LevelCompleted.GameObject.ActiveSelf);
        Assert.Equal(-1, windowShownAfterWrites);
        // Two saves of three keys each. The first still has the old profile, the second has 100 +
        // 10 coins and level 2. RememberLevel stays at 1 in both, since the next level has not
        // been loaded yet.
        Assert.Equal(
            [
                "Wallet={\"MoneyData\":[{\"Type\":0,\"Count\":100}]}", "LevelProgression=1", "RememberLevel=1",
                "Wallet={\"MoneyData\":[{\"Type\":0,\"Count\":110}]}", "LevelProgression=2", "RememberLevel=1",
            ],
            ProfileWrites());

        // The records go in the result's own save, after the entry's save of the empty records.
        Assert.Equal(["Stats=" + EmptyStats, "Stats={\"LevelsWon\":1"], Recording.Writes.Where(w => w.StartsWith("Stats=", StringComparison.Ordinal)).Select((w, i) => i == 0 ? w : w[..20]));
        Journal.Clear();

        Ui.LevelCompleted._nextButton.SimulateClick();

        Assert.IsType<LobbyState>(Current);
        // The next level is built, reported and saved on the click, not at the moment of winning.
        Assert.Equal(["start 2", "save"], Journal);
        Assert.Equal(2, Controller.CurrentLevelData!.LevelNumber);
        Assert.Equal("Level 2", Ui.Game.LevelNumber.Content);
        Assert.Equal("110", Ui.Game.CoinsAmount.Content);
        Assert.False(Ui.LevelCompleted.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_win_at_the_largest_level_stays_there_and_the_coins_stop_at_their_largest()
    {
        // Level and coins both sit at the edge of int: one more level would overflow, and the
        // prize of 10 would pass the limit by 5. Both must stop at the maximum instead of wrapping
        // to a negative number.
        Recording.SetInt("LevelProgression", int.MaxValue);
        Recording.SetString("Wallet", $$"""{"MoneyData":[{"Type":0,"Count":{{int.MaxValue - 5}}}]}""");
        Launch();
        PressStart();

        EndLevel(win: true);

        Assert.Equal(int.MaxValue, Player.LevelProgression.CurrentLevel);
        Assert.Equal(int.MaxValue, Player.Wallet.GetMoneyCount(Core.Storage.MoneyType.Coins));
        Assert.Equal(int.MaxValue, Recording.GetInt("LevelProgression"));
        // A level must still be found for this huge number, although only three templates exist.
        Ui.LevelCompleted._nextButton.SimulateClick();
        Assert.IsType<LobbyState>(Current);
    }

    [Fact]
    public void Winning_level_three_fills_the_window_with_three_and_prepares_level_four()
    {
        Recording.SetInt(LevelProgression.StoreageKey, 3);
        // Five templates, so that level 4 has one of its own and the number checked below is
        // really that template's.
        Launch(levelCount: 5);
        PressStart();

        EndLevel(win: true);
        Ui.LevelCompleted._nextButton.SimulateClick();

        Assert.Equal("Level 3 completed!", Ui.LevelCompleted.LevelCompletedText.Content);
        Assert.Equal(4, Player.LevelProgression.CurrentLevel);
        Assert.Equal(110, Player.Wallet.GetMoneyCount(MoneyType.Coins));
        Assert.Equal(4, Controller.CurrentLevelData!.LevelNumber);
    }

    [Fact]
    public void The_same_four_states_serve_every_level()
    {
        Launch();
        // States are compared by reference: the machine reuses its objects, so whatever a state
        // keeps in its fields lives on into the next level.
        var lobby = Current;
        PressStart();
        var game = Current;
        EndLevel(win: false);
        Ui.LevelFailed._tryAgainButton.SimulateClick();
        Assert.Same(lobby, Current);
        PressStart();
        Assert.Same(game, Current);
    }

    [Fact]
    public void Destroyed_start_no_longer_saves()
    {
        Launch();
        Recording.Writes.Clear();
        // Destroys at once rather than at the end of a frame, so the start is already gone when
        // the save is requested on the next line.
        Platform.GameObject.DestroyImmediate(Start.GameObject);

        EventAggregator.Post(this, new StorageEvent());

        Assert.Empty(Recording.Writes);
    }
}
