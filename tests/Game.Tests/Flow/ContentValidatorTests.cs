/*
 * Checks that ContentValidator.Validate accepts sound levels and characters, and refuses broken
 * ones with a ContentException naming the file and field at fault. The theory pairs a sound Level
 * 1 from TestContent with a Level 2 from Broken, which plants the one fault it is asked for. The
 * other tests spoil the list of levels or of characters instead.
 */
using Configuration;
using Content;
using Core.Gameplay;
using Core.Level;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Flow;

public class ContentValidatorTests : GameTestBase
{
    /// <summary>
    /// Columns are the fault, the expected File and the expected Field. The fault text is also the
    /// key that Broken compares against, so both must match letter for letter: a misspelt fault
    /// builds a sound Level 2 and the test fails because nothing is thrown.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLevels => new()
    {
        { "no LevelData", "Level 2", "LevelData" },
        { "number 0", "Level 2", "levelNumber" },
        { "number past the count", "Level 2", "levelNumber" },
        { "number twice", "Level 2", "levelNumber" },
        { "unknown type", "Level 2", "playerType" },
        { "no spawner", "Level 2", "playerSpawner" },
        { "spawner of another level", "Level 2", "playerSpawner" },
        { "no level map", "Level 2", "LevelMap" },
        { "no boss battle", "Level 2", "BossBattleController" },
    };

    [Fact]
    public void Complete_content_passes()
    {
        // Level 2 is passed ahead of Level 1, which shows that levels need not arrive in number
        // order.
        var error = Record.Exception(() => ContentValidator.Validate([TestContent.Level(2, PlayerType.Gromble), TestContent.Level(1, PlayerType.Duskar)], Characters()));

        Assert.Null(error);
    }

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void Broken_level_is_named_with_its_field(string fault, string file, string field)
    {
        Template[] levels = [TestContent.Level(1, PlayerType.Duskar), Broken(fault)];

        var e = Assert.Throws<ContentException>(() => ContentValidator.Validate(levels, Characters()));

        Assert.Equal(file, e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(file, e.Message);
    }

    [Fact]
    public void No_levels_at_all_are_refused()
    {
        var e = Assert.Throws<ContentException>(() => ContentValidator.Validate([], Characters()));

        Assert.Equal("level templates", e.Field);
    }

    [Fact]
    public void Characters_must_be_five_each_marked_as_the_player()
    {
        Template[] levels = [TestContent.Level(1, PlayerType.Duskar)];
        var four = Characters().Take(4).ToArray();
        // Still five templates, so the count is right and the refusal has to come from the last
        // one, which lacks PlayerData.
        var unmarked = Characters().Take(4).Append(new Template("Gromble", (w, p) => w.CreateObject("Gromble", p))).ToArray();

        Assert.Equal("character templates", Assert.Throws<ContentException>(() => ContentValidator.Validate(levels, four)).Field);
        var e = Assert.Throws<ContentException>(() => ContentValidator.Validate(levels, unmarked));
        Assert.Equal(("Gromble", "PlayerData"), (e.File, e.Field));
    }

    private static Template[] Characters() => [.. TestContent.CharacterOrder.Select(TestContent.Character)];

    private static Template Broken(string fault) => new("Level 2", (world, parent) =>
    {
        var root = world.CreateObject("Level 2", parent);
        if (fault == "no LevelData")
        {
            return root;
        }

        var spawner = world.CreateObject("Spawn", root.Transform).AddComponent<PlayerSpawner>();
        var data = root.AddComponent<LevelData>();
        // With two levels in the set the valid numbers are 1 and 2: 0 and 3 fall outside, and 1
        // collides with the sound Level 1.
        data._levelNumber = fault switch
        {
            "number 0" => 0,
            "number past the count" => 3,
            "number twice" => 1,
            _ => 2,
        };
        data._playerType = fault == "unknown type" ? (PlayerType)7 : PlayerType.Valorin;
        // Elsewhere is created without a parent, so its spawner exists but lies outside this
        // level's root.
        data._playerSpawner = fault switch
        {
            "no spawner" => null,
            "spawner of another level" => world.CreateObject("Elsewhere").AddComponent<PlayerSpawner>(),
            _ => spawner,
        };
        // Without the map the boss is left out too. For "no boss battle" the boss object exists
        // and just the map's reference to it is null.
        if (fault != "no level map")
        {
            var boss = world.CreateObject("Boss", root.Transform).AddComponent<BossBattleController>();
            root.AddComponent<LevelMap>()._bossBattleController = fault == "no boss battle" ? null : boss;
        }

        return root;
    });
}
