/*
 * Checks how LevelProgression keeps the current level and a remembered level, and how both pass
 * through the "LevelProgression" and "RememberLevel" keys of the store. RememberLevelNumber copies
 * the current level, so the tests set the level to be remembered first and the current one
 * afterwards. Setting and saving take any number, while loading replaces a stored level below one.
 */
using Core.Storage;
using Game.Tests.Support;

namespace Game.Tests.Profile;

public class LevelProgressionTests : GameTestBase
{
    [Fact]
    public void Empty_store_loads_first_level_and_nothing_remembered()
    {
        var progression = new LevelProgression();
        // Both fields get 9 first, so the expected 1 and 0 can only come from Load overwriting
        // them.
        progression.SetLevelNumber(9);
        progression.RememberLevelNumber();

        progression.Load();

        Assert.Equal(1, progression.CurrentLevel);
        Assert.Equal(0, progression.RememberLevel);
    }

    [Fact]
    public void Save_and_load_round_trip_through_two_keys()
    {
        var saved = new LevelProgression();
        saved.SetLevelNumber(6);
        saved.RememberLevelNumber();
        // The level moves on to 7 after 6 was remembered, so the two keys hold different numbers
        // and a swap between them would show.
        saved.SetLevelNumber(7);
        saved.Save();

        Assert.Equal(7, Store.GetInt("LevelProgression"));
        Assert.Equal(6, Store.GetInt("RememberLevel"));
        var loaded = new LevelProgression();
        loaded.Load();
        Assert.Equal((7, 6), (loaded.CurrentLevel, loaded.RememberLevel));
    }

    [Fact]
    public void Missing_remember_key_loads_as_zero()
    {
        Store.SetInt("LevelProgression", 12);
        var progression = new LevelProgression();
        progression.Load();
        Assert.Equal((12, 0), (progression.CurrentLevel, progression.RememberLevel));
    }

    /// <summary>
    /// ResetLevel compares the two numbers: 5 with 5 clears the remembered one to 0, 6 with 5
    /// leaves it at 5. The current level stays as it was in each row.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 0)]
    [InlineData(6, 5, 5)]
    [InlineData(1, 0, 0)]
    public void Reset_level_clears_only_a_matching_remembered_level(int current, int remembered, int expected)
    {
        var progression = new LevelProgression();
        progression.SetLevelNumber(remembered);
        progression.RememberLevelNumber();
        progression.SetLevelNumber(current);

        progression.ResetLevel();

        Assert.Equal(current, progression.CurrentLevel);
        Assert.Equal(expected, progression.RememberLevel);
    }

    /// <summary>
    /// Level 4 is remembered and the win makes the current level 5 before ResetLevel runs, so 5 no
    /// longer matches 4 and the 4 survives. Calling ResetLevel before the increment would clear it.
    /// </summary>
    [Fact]
    public void Winning_a_reported_level_keeps_it_remembered_so_the_next_start_is_reported()
    {
        var progression = new LevelProgression();
        progression.SetLevelNumber(4);
        progression.RememberLevelNumber();

        progression.SetLevelNumber(progression.CurrentLevel + 1);
        progression.ResetLevel();

        Assert.Equal(5, progression.CurrentLevel);
        Assert.Equal(4, progression.RememberLevel);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Any_level_number_is_accepted(int level)
    {
        var progression = new LevelProgression();
        progression.SetLevelNumber(level);
        progression.Save();
        Assert.Equal(level, Store.GetInt("LevelProgression"));
    }

    /// <summary>
    /// The range check belongs to Load, not to SetLevelNumber or Save. The error must carry both
    /// the key and the rejected number.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(int.MinValue)]
    public void A_damaged_stored_level_below_one_loads_as_level_one_with_an_error(int stored)
    {
        Store.SetInt("LevelProgression", stored);
        var progression = new LevelProgression();

        progression.Load();

        Assert.Equal(1, progression.CurrentLevel);
        Assert.Contains(Errors, e => e.Contains("LevelProgression") && e.Contains(stored.ToString()));
    }
}
