/*
 * Turns level data into a tree of scene objects under one root. Build first works out how far the
 * ground must reach, then lays the floor and scenery, fills groups with bricks, obstacles, hammers
 * and walls, and sets up the spawn point and the boss arena. The spawner and battle controller are
 * kept until the end, when LevelData and LevelMap on the root receive them.
 */
using Content.Characters;
using Content.Levels;
using Core.Level;
using Platform;

namespace Content.Track;

/// <summary>Turns a checked level file into a level template.</summary>
public static class LevelBuilder
{
    /// <summary>
    /// Nothing is built here: the lambda captures the level, and Build runs when the template calls
    /// it with a world and a parent.
    /// </summary>
    public static Template Template(LevelFile level) => new("Level " + level.Number, (world, parent) => Build(world, parent, level));

    private static GameObject Build(World world, Transform? parent, LevelFile level)
    {
        var root = world.CreateObject("Level " + level.Number, parent);
        // The ground must reach beyond the farthest thing on it: 10 past the boss and any wall, 6
        // past any flight point. A boss at z 100, last wall at 130 and last flight point at 140
        // give max(110, 140, 146) = 146.
        var end = level.Boss.BossPosition.Z + 10;
        foreach (var wall in level.Walls)
        {
            end = MathF.Max(end, wall.Z + 10);
        }

        foreach (var point in level.Boss.BossFlight)
        {
            end = MathF.Max(end, point.Z + 6);
        }

        TrackBuilder.Build(root.Transform, level.Boss.Trigger + 0.3f, end);
        SceneryBuilder.Build(root.Transform, level.Number, level.Boss.Trigger + 0.3f, TrackBuilder.ArenaWidth / 2, end);

        var bricks = Shapes.Group(root.Transform, "Bricks");
        // The count runs on across rows, since BrickBuilder turns a brick by its index: 0, 1 and 2
        // give 25, 62 and 49 degrees.
        var index = 0;
        foreach (var row in level.Bricks)
        {
            for (var i = 0; i < row.Count; i++)
            {
                BrickBuilder.Build(bricks.Transform, row.Position(i), index++);
            }
        }

        var obstacles = Shapes.Group(root.Transform, "Obstacles");
        foreach (var o in level.Obstacles)
        {
            ObstacleBuilder.Build(obstacles.Transform, new System.Numerics.Vector3(o.X, 0, o.Z), o.Width);
        }

        foreach (var h in level.Hammers)
        {
            HammerBuilder.Build(obstacles.Transform, h.Z, h.Left, h.SwingTime);
        }

        var walls = Shapes.Group(root.Transform, "Walls");
        foreach (var w in level.Walls)
        {
            WallBuilder.Build(walls.Transform, w.Z, w.Label, w.Color);
        }

        var spawn = Shapes.Group(root.Transform, "Spawn");
        spawn.Transform.Position = level.Spawn;
        var spawner = spawn.AddComponent<PlayerSpawner>();
        spawner._spawnPosition = spawn.Transform;

        var controller = BossArenaBuilder.Build(root.Transform, level.Boss, Boss.BossLook.For(level.Number));

        var data = root.AddComponent<LevelData>();
        data._levelNumber = level.Number;
        data._levelID = level.Id;
        data._playerType = level.Character;
        data._playerSpawner = spawner;
        root.AddComponent<LevelMap>()._bossBattleController = controller;
        return root;
    }
}
