/*
 * Instantiates shipped level templates and measures what they put on screen: the pulse of a brick
 * marker over time, and how far bosses and grounds differ between levels. Objects are found by
 * their path under the level, so renaming or moving a node in the template breaks these tests.
 */
using System.Numerics;
using Content.Levels;
using Game.Tests.Support;
using Platform;
using Platform.Rendering;

namespace Game.Tests.Levels;

/// <summary>What the shipped track shows a player, beyond its rules.</summary>
public sealed class TrackLookTests : GameTestBase
{
    [Fact]
    public void Brick_markers_swell_by_a_fifth_of_their_width_and_back()
    {
        var level = World.Instantiate(LevelLibrary.Load(LevelLibrary.DefaultDirectory)[0]);
        var disc = level.Transform.Find("Bricks")!.GetChild(0).Find("Circle/Disc")!;
        var shape = disc.GameObject.GetComponent<ShapeRenderer>()!;
        // Half the disc's width in the world: a point on its edge goes through the world matrix
        // and the centre is subtracted, so scaling by its parents counts too. The rest value of
        // 0.4 therefore means a disc 0.8 across.
        float Width() => Vector3.Transform(new Vector3(shape.Size.X / 2, 0, 0), disc.WorldMatrix).X - disc.Position.X;

        var rest = Width();
        var widest = rest;
        var narrowest = rest;
        // The frames have to cover a whole swell, or the peak would be missed.
        for (var i = 0; i < 90; i++)
        {
            Host.RunFrame();
            widest = MathF.Max(widest, Width());
            narrowest = MathF.Min(narrowest, Width());
        }

        Assert.Equal(0.4f, rest, 2);
        Assert.InRange(widest / rest, 1.15f, 1.25f);
        // narrowest starts at rest and can only fall, so equality shows that the disc never
        // shrinks below its resting width.
        Assert.Equal(rest, narrowest, 3);

        // Flat on the floor: the swell is round, and the disc stays thin.
        var up = Vector3.Transform(new Vector3(0, shape.Size.Y / 2, 0), disc.WorldMatrix) - disc.Position;
        Assert.True(MathF.Abs(up.Y) < 0.02f && MathF.Abs(up.X) < 1e-4f && MathF.Abs(up.Z) < 1e-4f, "the disc's thickness points up: " + up);
    }

    [Fact]
    public void Every_level_template_has_a_boss_and_scenery_of_its_own()
    {
        var bosses = new HashSet<string>();
        var grounds = new HashSet<Color>();
        foreach (var template in LevelLibrary.Load(LevelLibrary.DefaultDirectory))
        {
            var level = World.Instantiate(template);
            var boss = level.Transform.Find("BossBattle/Boss")!;
            var parts = new List<ShapeRenderer>();
            boss.GameObject.GetComponentsInChildren(parts);
            var skin = boss.Find("Rig/Body/Torso")!.GameObject.GetComponent<ShapeRenderer>()!;
            var horns = parts.Count(p => p.GameObject.Name.StartsWith("Horn", StringComparison.Ordinal));
            var armoured = parts.Any(p => p.GameObject.Name == "Helm");
            // Two bosses count as different if any one of skin, horn count or helmet differs; the
            // set drops exact repeats.
            bosses.Add(skin.Color + "/" + horns + "/" + armoured);
            grounds.Add(level.Transform.Find("Scenery/Ground")!.GameObject.GetComponent<ShapeRenderer>()!.Color);
            Assert.True(level.Transform.Find("Scenery")!.ChildCount > 40, "scenery along both sides");
            // No frame runs in this loop, so the level is destroyed at once instead of waiting for
            // the end of a frame.
            GameObject.DestroyImmediate(level);
        }

        // Also fixes the number of levels: a sixth with a look of its own would need this count
        // raised.
        Assert.Equal(5, bosses.Count);
        Assert.Equal(5, grounds.Count);
    }
}
