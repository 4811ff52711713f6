using Configuration;
using Core.Gameplay;
using Core.Level;
using Platform;
using Platform.Rendering;

namespace Content.Levels;

/// <summary>Level templates read from the data files in a folder.</summary>
public static class LevelLibrary
{
    /// <summary>The folder of level files beside the program.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>Placeholder until the level files land: one flat level built in code.</summary>
    public static IReadOnlyList<Template> Load(string directory) => [Placeholder()];

    private static Template Placeholder() => new("Level 1", (world, parent) =>
    {
        var root = world.CreateObject("Level 1", parent);
        var track = world.CreateObject("Track", root.Transform);
        track.Transform.LocalPosition = new System.Numerics.Vector3(0, -0.25f, 50);
        track.AddComponent(new ShapeRenderer { Size = new System.Numerics.Vector3(4, 0.5f, 110), Color = new Color(0.55f, 0.57f, 0.62f) });
        var spawn = world.CreateObject("Spawn", root.Transform);
        var spawner = spawn.AddComponent<PlayerSpawner>();
        spawner._spawnPosition = spawn.Transform;
        var boss = world.CreateObject("BossBattle", root.Transform);
        var data = root.AddComponent<LevelData>();
        data._levelNumber = 1;
        data._playerType = PlayerType.Duskar;
        data._playerSpawner = spawner;
        root.AddComponent<LevelMap>()._bossBattleController = boss.AddComponent<BossBattleController>();
        return root;
    });
}
