using System.Text.Json.Nodes;
using Content;
using Content.Levels;
using Core.Gameplay;
using Core.Level;
using Game.Tests.Support;

namespace Game.Tests.Levels;

/// <summary>--watch: a level file changed on disk restarts the level with it; a broken one shows its error and the last good one plays on.</summary>
public sealed class LevelWatchTests : GameTestBase
{
    private readonly TempFolder _temp = new("brickrun-watch-");

    public override void Dispose()
    {
        base.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void A_changed_file_restarts_the_level_and_a_broken_one_shows_its_error_and_keeps_the_last_good()
    {
        foreach (var file in Directory.GetFiles(LevelLibrary.DefaultDirectory, "*.json"))
        {
            File.Copy(file, _temp[Path.GetFileName(file)]);
        }

        GameScene.Build(World, new GameSceneOptions { LevelsDirectory = _temp.Path });
        var reloader = LevelReloader.AddTo(World, _temp.Path);
        Host.RunFrame();
        var before = World.FindObjectOfType<LevelData>()!;
        Assert.NotEqual(0, Obstacles(before));

        // A level maker clears level 1 of its obstacles.
        var level = JsonNode.Parse(File.ReadAllText(_temp["level01.json"]))!;
        level["obstacles"] = new JsonArray();
        File.WriteAllText(_temp["level01.json"], level.ToJsonString());
        Assert.True(WaitFor(() => World.FindObjectOfType<LevelData>() is { } now && now != before), "the level did not restart");
        var rebuilt = World.FindObjectOfType<LevelData>()!;
        Assert.Equal((1, 0), (rebuilt.LevelNumber, Obstacles(rebuilt)));
        Assert.Equal("", reloader.Error);

        // Then breaks it: the error is on screen, and the level as it was last good stays.
        File.WriteAllText(_temp["level01.json"], "{ \"number\": 1, ");
        Assert.True(WaitFor(() => reloader.Error.Length > 0), "no error shown");
        Assert.StartsWith("level01.json: (file):", reloader.Error);
        Assert.Same(rebuilt, World.FindObjectOfType<LevelData>());
        Assert.Equal(0, Obstacles(World.FindObjectOfType<LevelData>()!));

        // Mended, the error goes.
        File.WriteAllText(_temp["level01.json"], level.ToJsonString());
        Assert.True(WaitFor(() => reloader.Error.Length == 0), "the error stayed");
    }

    private static int Obstacles(LevelData level)
    {
        var items = new List<ObjectBehaviour>();
        level.GameObject.GetComponentsInChildren(items);
        return items.Count(i => i.ObjectType == ObjectType.Obstakle && i.GameObject.GetComponentInParent<HammerAnimation>() == null);
    }

    // The file is read off the game thread a moment after it changed: frames go on meanwhile.
    private bool WaitFor(Func<bool> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until)
        {
            Host.RunFrame();
            if (condition())
            {
                return true;
            }

            Thread.Sleep(10);
        }

        return false;
    }
}
