using Core.Storage;
using Game.Tests.Support;

namespace Game.Tests.Profile;

public class LevelProgressionTests : GameTestBase
{
    [Fact]
    public void EmptyStoreLoadsFirstLevelAndNothingRemembered()
    {
        var progression = new LevelProgression();
        progression.SetLevelNumber(9);
        progression.RememberLevelNumber();

        progression.Load();

        Assert.Equal(1, progression.CurrentLevel);
        Assert.Equal(0, progression.RememberLevel);
    }

    [Fact]
    public void SaveAndLoadRoundTripThroughTwoKeys()
    {
        var saved = new LevelProgression();
        saved.SetLevelNumber(6);
        saved.RememberLevelNumber();
        saved.SetLevelNumber(7);
        saved.Save();

        Assert.Equal(7, Store.GetInt("LevelProgression"));
        Assert.Equal(6, Store.GetInt("RememberLevel"));
        var loaded = new LevelProgression();
        loaded.Load();
        Assert.Equal((7, 6), (loaded.CurrentLevel, loaded.RememberLevel));
    }

    [Fact]
    public void MissingRememberKeyLoadsAsZero()
    {
        Store.SetInt("LevelProgression", 12);
        var progression = new LevelProgression();
        progression.Load();
        Assert.Equal((12, 0), (progression.CurrentLevel, progression.RememberLevel));
    }

    [Theory]
    [InlineData(5, 5, 0)]
    [InlineData(6, 5, 5)]
    [InlineData(1, 0, 0)]
    public void ResetLevelClearsOnlyAMatchingRememberedLevel(int current, int remembered, int expected)
    {
        var progression = new LevelProgression();
        progression.SetLevelNumber(remembered);
        progression.RememberLevelNumber();
        progression.SetLevelNumber(current);

        progression.ResetLevel();

        Assert.Equal(current, progression.CurrentLevel);
        Assert.Equal(expected, progression.RememberLevel);
    }

    [Fact]
    public void WinningAReportedLevelKeepsItRememberedSoTheNextStartIsReported()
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
    public void AnyLevelNumberIsAccepted(int level)
    {
        var progression = new LevelProgression();
        progression.SetLevelNumber(level);
        progression.Save();
        Assert.Equal(level, Store.GetInt("LevelProgression"));
    }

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
