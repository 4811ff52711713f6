/*
 * Follows a level through the controller's life: preparation, game state, finish state and the
 * next preparation. Tests drive the controller's methods directly, in the order a real session
 * would or deliberately out of it, and check the level objects, the screen captions and the start
 * reports in Journal. Some events count only while a certain state is current, so the place of a
 * Post between the enter and exit calls is part of what is tested.
 */
using System.Numerics;
using Configuration;
using Core.Events;
using Core.Storage;
using Game.Tests.Flow;
using Platform;

namespace Game.Tests.Level;

public class LevelLifecycleTests : LevelFixture
{
    [Fact]
    public void First_preparation_on_an_empty_store_builds_level_one_and_reports_its_start_once()
    {
        Build();
        Progression.Load();

        Controller.PrepareNextLevel();

        Assert.Equal(1, Level.LevelNumber);
        Assert.True(Level.GameObject.World == World, "the level is built in the running world");
        Assert.Equal(["start 1"], Journal);
        // The reported level is remembered, which is what later keeps the same start from being
        // reported again.
        Assert.Equal(1, Progression.RememberLevel);
        Assert.Equal("Level 1", Ui.Game.LevelNumber.Content);
        Assert.Equal("100", Ui.Game.CoinsAmount.Content);
        Assert.Equal("1", Ui.Lobby.ProgressBar._levelNumbers[0].Content);
        Assert.Equal(Level.PlayewSpawner.Transform.Position, Character.Transform.Position);
        // Counts living objects in the whole world, so a second copy of the level would be
        // noticed.
        Assert.Equal(1, World.Objects.Count(o => o.IsAlive && o.GetComponent<Core.Level.LevelData>() != null));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 10)]
    [InlineData(11, 1)]
    [InlineData(20, 10)]
    [InlineData(21, 1)]
    [InlineData(37, 7)]
    public void Level_numbers_cycle_through_the_templates(int currentLevel, int template)
    {
        // With ten templates the choice is (level - 1) % 10 + 1: level 37 gives 36 % 10 + 1 = 7
        // and level 20 gives 10. The caption keeps the uncycled number.
        Build(levelCount: 10);
        Progression.SetLevelNumber(currentLevel);

        Controller.PrepareNextLevel();

        Assert.Equal(template, Level.LevelNumber);
        Assert.Equal("Level " + currentLevel, Ui.Game.LevelNumber.Content);
    }

    [Theory]
    [InlineData(PlayerType.Valorin, "Valorin")]
    [InlineData(PlayerType.Brontor, "Brontor")]
    [InlineData(PlayerType.Quellan, "Quellan")]
    [InlineData(PlayerType.Duskar, "Duskar")]
    [InlineData(PlayerType.Gromble, "Gromble")]
    public void Level_type_spawns_its_character_and_the_new_character_hears_the_type(PlayerType type, string character)
    {
        Build(levelCount: 1, typeOf: _ => type);

        Controller.PrepareNextLevel();

        Assert.Equal(character, Character.Name);
        // The probe sits on the spawned character, so it hears the type only if the announcement
        // comes after the spawn; a single entry shows it comes once.
        Assert.Equal([type], Character.GetComponent<TestContent.TypeProbe>()!.Heard);
    }

    [Fact]
    public void Next_preparation_removes_the_previous_level_and_character_and_resets_the_bars()
    {
        Build();
        Controller.PrepareNextLevel();
        var oldLevel = Level.GameObject;
        var oldCharacter = Character;
        // Values unlike the starting ones, so that the reset can be seen.
        Ui.Game.PlayerHP.Value = 40;
        Ui.Game.BossRedHP.Value = 12;
        Ui.Game.FinalKickBar.Value = 55;

        Progression.SetLevelNumber(2);
        Controller.PrepareNextLevel();

        // No frame has run since the preparation, so the old objects must be gone by the time it
        // returns.
        Assert.False(oldLevel.IsAlive);
        Assert.False(oldCharacter.IsAlive);
        Assert.Equal(2, Level.LevelNumber);
        Assert.Equal(100, Ui.Game.PlayerHP.Value);
        Assert.Equal(100, Ui.Game.BossRedHP.Value);
        Assert.Equal(0, Ui.Game.FinalKickBar.Value);
        Assert.Single(World.Objects, o => o.IsAlive && o.GetComponent<Core.Level.PlayerData>() != null);
    }

    [Fact]
    public void Character_already_handed_for_destruction_is_removed_once_and_harmlessly()
    {
        Build();
        Controller.PrepareNextLevel();
        Controller.OnGameStateEnter();
        Controller.OnGameStateExit();
        Controller.OnFinishStateEnter();
        // Leaving the finish state hands the character over for destruction, and no frame runs
        // before the next preparation meets the same object.
        Controller.OnFinishStateExit();
        var old = Character;

        Controller.PrepareNextLevel();
        Host.RunFrame();

        Assert.False(old.IsAlive);
        Assert.True(Character.IsAlive);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Run_progress_bar_fills_from_the_spawn_point_to_the_boss_trigger()
    {
        Build();
        Controller.PrepareNextLevel();
        var progress = Ui.Game.RunProgress;
        Host.RunFrame();
        Assert.Equal(0f, progress.Progress, 3);

        // Half the bar for 25 units puts the trigger 50 units from the spawn point.
        Character.Transform.Position += new Vector3(0, 0, 25);
        Host.RunFrame();
        Assert.Equal(0.5f, progress.Progress, 3);

        // Now 65 units in, past the trigger; the ratio of 1.3 is held at 1.
        Character.Transform.Position += new Vector3(0, 0, 40);
        Host.RunFrame();
        Assert.Equal(1f, progress.Progress, 3);

        // The fight's health bars take the bar's place; the next level brings it back, empty.
        Controller.OnGameStateEnter();
        EventAggregator.Post(this, new StartBossBattleEvent());
        Assert.False(progress.GameObject.ActiveSelf);
        Controller.OnGameStateExit();
        Controller.PrepareNextLevel();
        Assert.True(progress.GameObject.ActiveSelf);
        Assert.Equal(0f, progress.Progress, 3);
    }

    [Fact]
    public void Retry_repeats_the_level_without_a_start_report_and_the_next_won_level_is_reported()
    {
        Build();
        Controller.PrepareNextLevel();
        Controller.OnFinishStateEnter();
        // Posted while the finish state is current, so the controller takes note of it and the
        // next preparation sends no start report.
        EventAggregator.Post(this, new LevelRestarEvent { IsRestarted = true });
        Controller.OnFinishStateExit();

        Controller.PrepareNextLevel();
        Assert.Equal(1, Level.LevelNumber);
        Assert.Equal(["start 1"], Journal);

        // A new level number, as after a win, makes the following preparation report again, so the
        // restart flag does not stick.
        Progression.SetLevelNumber(2);
        Progression.ResetLevel();
        Controller.PrepareNextLevel();
        Assert.Equal(["start 1", "start 2"], Journal);
    }

    [Fact]
    public void Restart_flag_is_heard_only_while_finish_is_current()
    {
        Build();
        Controller.PrepareNextLevel();
        // No finish state has been entered, so the flag is ignored and level 2 is reported as
        // usual.
        EventAggregator.Post(this, new LevelRestarEvent { IsRestarted = true });
        Progression.SetLevelNumber(2);

        Controller.PrepareNextLevel();

        Assert.Equal(["start 1", "start 2"], Journal);
    }

    [Fact]
    public void Level_whose_start_was_already_reported_is_not_reported_again_after_a_restart_of_the_game()
    {
        // The stored current level equals the remembered one, as if the game had been closed after
        // the report; both must be in the store before Load reads them.
        Store.SetInt(LevelProgression.StoreageKey, 5);
        Store.SetInt(LevelProgression.RememberLevelKey, 5);
        Build(levelCount: 10);
        Progression.Load();

        Controller.PrepareNextLevel();

        Assert.Equal(5, Level.LevelNumber);
        Assert.Empty(Journal);
    }

    [Fact]
    public void Coin_caption_shows_the_balance_at_preparation_only()
    {
        Build();
        Controller.PrepareNextLevel();
        // The wallet changes at once, but the caption is written only during preparation.
        Wallet.AddMoney(MoneyType.Coins, 10);
        Assert.Equal("100", Ui.Game.CoinsAmount.Content);

        Controller.PrepareNextLevel();
        Assert.Equal("110", Ui.Game.CoinsAmount.Content);
    }

    [Fact]
    public void Character_runs_from_the_game_state_until_the_boss_trigger()
    {
        Build();
        Controller.PrepareNextLevel();
        Assert.False(Controller.PlayerIsMoving);

        // Posted before the game state is entered, so it has no effect and cannot block the run
        // that follows.
        EventAggregator.Post(this, new PrepareBossBattleEvent());
        Controller.OnGameStateEnter();
        Assert.True(Controller.PlayerIsMoving);

        EventAggregator.Post(this, new PrepareBossBattleEvent());
        Assert.False(Controller.PlayerIsMoving);

        Controller.OnGameStateExit();
        Controller.OnGameStateEnter();
        Controller.OnGameStateExit();
        // The controller stops listening on exit, so this late event leaves the permission granted
        // by the second entry in place.
        EventAggregator.Post(this, new PrepareBossBattleEvent());
        Assert.True(Controller.PlayerIsMoving);
    }

    [Fact]
    public void Finish_hides_the_level_caption_until_it_is_left_and_then_removes_the_character()
    {
        Build();
        Controller.PrepareNextLevel();
        var character = Character;

        Controller.OnFinishStateEnter();
        Assert.False(Ui.Game.LevelNumber.GameObject.ActiveSelf);
        Assert.Empty(Errors);

        Controller.OnFinishStateExit();
        // Destruction requested on exit is complete only after a frame.
        Host.RunFrame();
        Assert.True(Ui.Game.LevelNumber.GameObject.ActiveSelf);
        Assert.False(character.IsAlive);
    }

    [Fact]
    public void Camera_follows_the_new_character()
    {
        Build();
        // Set before the preparation; the camera is then expected exactly at the character's
        // position plus this offset after one frame.
        Camera._offset = new Vector3(0, 3, -5);
        Controller.PrepareNextLevel();

        Host.RunFrame();

        Assert.Equal(Character.Transform.Position + Camera._offset, Camera.Transform.Position);
    }
}
