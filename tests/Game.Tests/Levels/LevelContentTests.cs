/*
 * Checks the shipped levels as content: their numbering, the rise in difficulty, the room around
 * hazards, the length of a run and the colours. The level files are loaded once into a static list
 * that the tests only read, and level n sits at index n - 1. Tests on layout work on that data
 * alone. Those on the built result instantiate a template from LevelBuilder or CharacterTemplates
 * in the test's World and look through its components.
 */
using System.Globalization;
using Configuration;
using Content.Boss;
using Content.Characters;
using Content;
using Content.Levels;
using Content.Track;
using Core.Gameplay;
using Core.Level;
using Core.PlayerModule;
using Game.Tests.Support;
using Platform;
using Platform.Rendering;

namespace Game.Tests.Levels;

public sealed class LevelContentTests : GameTestBase
{
    private static readonly IReadOnlyList<LevelFile> Files = LevelLibrary.LoadFiles(LevelLibrary.DefaultDirectory);

    /// <summary>
    /// One case per shipped file, so a new level is tested without any change here.
    /// </summary>
    public static TheoryData<int> Numbers => [.. Enumerable.Range(1, Files.Count)];

    [Fact]
    public void Shipped_levels_are_numbered_in_file_order_and_use_every_character()
    {
        var templates = LevelLibrary.Load(LevelLibrary.DefaultDirectory);

        Assert.True(templates.Count >= 5);
        for (var i = 0; i < templates.Count; i++)
        {
            Assert.Equal(i + 1, templates[i].GetComponent<LevelData>()!.LevelNumber);
        }

        // Comparing the sorted sets means that a character no level uses fails the test.
        Assert.Equal(Enum.GetValues<PlayerType>().Order(), Files.Select(f => f.Character).Distinct().Order());
    }

    [Fact]
    public void Level_generator_lays_the_levels_out_for_the_games_running_speed()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // The tests run from a build folder, so the search climbs until it meets the solution
        // file. At the root of the drive Parent is null, which ends the search with an exception.
        while (!File.Exists(Path.Combine(dir.FullName, "Brickrun.slnx")))
        {
            dir = dir.Parent ?? throw new InvalidOperationException("no Brickrun.slnx above " + AppContext.BaseDirectory);
        }

        var generator = File.ReadAllLines(Path.Combine(dir.FullName, "tools", "generate_levels.py"));
        // Exactly one line may set the speed. The rest of it must be a bare number, as anything
        // after the number would make the parse throw.
        var line = Assert.Single(generator, l => l.StartsWith("RUN_SPEED = ", StringComparison.Ordinal));
        // The generator spaces its levels by this speed, so changing Tuning.ForwardSpeed alone
        // fails here until the script follows.
        Assert.Equal(Tuning.ForwardSpeed, float.Parse(line["RUN_SPEED = ".Length..], CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_cycle_holds_twenty_templates_with_every_character_and_boss_three_times_and_rises()
    {
        Assert.True(Files.Count >= 20, $"{Files.Count} templates");
        foreach (var character in Enum.GetValues<PlayerType>())
        {
            Assert.True(Files.Count(f => f.Character == character) >= 3, character.ToString());
        }

        foreach (var boss in BossLook.All)
        {
            // The boss follows from the level number and is not read from the file, so adding or
            // removing levels shifts these counts.
            Assert.True(Files.Count(f => BossLook.For(f.Number) == boss) >= 3, boss.Name);
        }

        // Per 100 m of run up to the boss: the last quarter of the cycle asks for half as much again as the first.
        var quarter = Files.Count / 4;
        // Counts and lengths are summed before dividing, so a long level weighs more than a short
        // one. For example, 30 obstacles over 600 m of run are 5 per 100 m.
        static float Per100(IEnumerable<LevelFile> files, Func<LevelFile, int> count) =>
            100f * files.Sum(count) / files.Sum(f => f.Boss.Trigger - f.Spawn.Z);
        foreach (var (what, count) in new (string, Func<LevelFile, int>)[] { ("obstacles", f => f.Obstacles.Count), ("hammers", f => f.Hammers.Count) })
        {
            var first = Per100(Files.Take(quarter), count);
            var last = Per100(Files.TakeLast(quarter), count);
            Assert.True(last >= 1.5f * first, $"{what} per 100 m: {first:0.0} in the first quarter, {last:0.0} in the last");
        }

        // The second level stands for the start, because the first has no hammers and Min over an
        // empty list would throw.
        Assert.True(Files[^1].Hammers.Min(h => h.SwingTime) < Files[1].Hammers.Min(h => h.SwingTime), "the hammers swing faster at the end");
    }

    [Fact]
    public void Level_one_is_forgiving_and_each_new_element_first_comes_alone_in_the_first_three()
    {
        var one = Files[0];
        Assert.Empty(one.Hammers);
        // Twice the half width is the whole track, so at least 2 units of it stay open beside each
        // obstacle.
        Assert.All(one.Obstacles, o => Assert.True(2 * PlayerMovement.TrackHalfWidth - o.Width >= 2f, $"level 1: an obstacle {o.Width} wide at z {o.Z}"));
        var zs = one.Obstacles.Select(o => o.Z).Order().ToList();
        // Each obstacle is paired with the next one along the track. Two at the same z have a gap
        // of 0 and fail, which also rules out double gates in level one.
        Assert.All(zs.Zip(zs.Skip(1)), p => Assert.True(p.Second - p.First >= 12f, $"level 1: obstacles at z {p.First} and {p.Second}"));

        // Where each element first appears in the cycle: the level, and the stretch of track it takes.
        var firsts = new (string Name, Func<LevelFile, (float From, float To)?> Find)[]
        {
            ("hammer", f => f.Hammers.Count == 0 ? null : (f.Hammers[0].Z - 3, f.Hammers[0].Z + 1)),
            ("double gate", f => DoubleGates(f).FirstOrDefault() is var z && z > 0 ? (z, z) : null),
            ("slalom", f => f.Bricks.FirstOrDefault(b => b.Pattern == BrickPattern.Slalom) is { } b ? (b.Z, b.Position(b.Count - 1).Z) : null),
        };
        foreach (var (name, find) in firsts)
        {
            // The finders return null when a level lacks the element, so this is the first level
            // that has it. For double gates a z of 0 counts as none.
            var level = Files.First(f => find(f) != null);
            Assert.True(level.Number is >= 2 and <= 3, $"the first {name} is in level {level.Number}");
            var (from, to) = find(level)!.Value;
            // The element must not count as its own neighbour: a double gate inside the stretch is
            // left out here, and the first hammer below when the hammer is the one tested.
            var others = level.Obstacles.Where(o => !DoubleGates(level).Contains(o.Z) || o.Z < from || o.Z > to).Select(o => o.Z)
                .Concat(level.Hammers.Select(h => h.Z).Where(z => name != "hammer" || z != level.Hammers[0].Z));
            // Distance to the nearer end of the stretch, and 0 inside it. For a stretch from 50 to
            // 60, hazards at 45, 55 and 72 are 5, 0 and 12 away, so the nearest is 0.
            var nearest = others.Min(z => z < from ? from - z : z > to ? z - to : 0);
            Assert.True(nearest >= 10f, $"level {level.Number}: the first {name} (z {from} to {to}) has another hazard {nearest} m away");
        }
    }

    /// <summary>Where two obstacles stand side by side with a way between them.</summary>
    private static IEnumerable<float> DoubleGates(LevelFile level) =>
        level.Obstacles.GroupBy(o => o.Z).Where(g => g.Count() == 2 && g.Min(o => o.X) < 0 && g.Max(o => o.X) > 0).Select(g => g.Key);

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Run_lasts_20_to_40_seconds_and_20_bricks_lie_clear_of_every_hazard(int number)
    {
        var level = Files[number - 1];
        // Time from the spawn to the boss's trigger at the constant forward speed; a run of 300 at
        // a speed of 10 would last 30 s.
        var seconds = (level.Boss.Trigger - level.Spawn.Z) / Tuning.ForwardSpeed;
        Assert.InRange(seconds, 20f, 40f);

        var clear = 0;
        foreach (var row in level.Bricks)
        {
            for (var i = 0; i < row.Count; i++)
            {
                var p = row.Position(i);
                // An obstacle blocks bricks within half its width plus 0.45 to either side, so one
                // 2 wide blocks up to 1.45 from its middle. A hammer blocks a longer stretch
                // before it than after it, and its own side up to 0.7 past the centre line.
                var blocked = level.Obstacles.Any(o => MathF.Abs(o.Z - p.Z) < 1.2f && MathF.Abs(o.X - p.X) < (o.Width / 2) + 0.45f)
                    || level.Hammers.Any(h => p.Z > h.Z - 3.2f && p.Z < h.Z + 0.9f && (h.Left ? p.X < 0.7f : p.X > -0.7f));
                clear += blocked ? 0 : 1;
            }
        }

        Assert.True(clear >= 20, $"level {number}: {clear} bricks clear of hazards");
    }

    // Each hazard carries a light and a dark part, a pattern that reads in grey and to red-green colour
    // blindness alike; a brick does not, so the two cannot be told apart by hue alone. Lightness is the
    // Rec. 709 luma of the colour, as it is and through the deuteranopia matrix docs/colour.md names.
    [Fact]
    public void Hazards_carry_a_light_and_dark_pattern_in_grey_and_to_red_green_blindness_and_bricks_do_not()
    {
        // The level needs both hammers and obstacles, so that the parts of each kind of hazard can
        // be looked at.
        var file = Files.First(f => f.Hammers.Count > 0 && f.Obstacles.Count > 0);
        var level = World.Instantiate(LevelBuilder.Template(file));
        var parts = new List<ShapeRenderer>();
        foreach (var o in World.Objects.Where(o => o.Transform.IsChildOf(level.Transform)))
        {
            // The objects are picked by name, so renaming one in the builder takes it out of this
            // check.
            if (o.Name is not ("Obstacle" or "DangerZone" or "Head" or "Brick"))
            {
                continue;
            }

            parts.Clear();
            o.GetComponentsInChildren(parts);
            // Each object is judged twice, as it is and as seen with deuteranopia, and must pass
            // both times.
            foreach (var seen in (Func<Color, float>[])[Luma, c => Luma(Deutan(c))])
            {
                var lightness = parts.Where(p => p.GameObject.Name != "Disc").Select(p => seen(p.Color)).ToArray();
                var contrast = lightness.Max() - lightness.Min();
                // Contrast is the lightest part minus the darkest. Parts at 0.15 and 0.85 give
                // 0.7, enough for a hazard and too much for a brick.
                Assert.True(o.Name == "Brick" ? contrast < 0.4f : contrast > 0.5f, $"{o.Name}: lightness from {lightness.Min():0.00} to {lightness.Max():0.00}");
            }
        }
    }

    /// <summary>
    /// The weights add up to 1, so a grey keeps its value: 0.5 in all channels gives 0.5.
    /// </summary>
    private static float Luma(Color c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);

    // Machado, Oliveira and Fernandes (2009), deuteranopia at severity 1, on linear light.
    private static Color Deutan(Color c)
    {
        static float Linear(float v) => MathF.Pow(v, 2.2f);
        // The matrix can give a negative channel, as pure blue does for red, and a fractional
        // power of a negative number is NaN. The clamp prevents that.
        static float Gamma(float v) => MathF.Pow(Math.Clamp(v, 0f, 1f), 1f / 2.2f);
        var (r, g, b) = (Linear(c.R), Linear(c.G), Linear(c.B));
        // Each row adds up to about 1, so greys come through unchanged and only hues shift.
        return new Color(
            Gamma((0.367322f * r) + (0.860646f * g) - (0.227968f * b)),
            Gamma((0.280085f * r) + (0.672501f * g) + (0.047413f * b)),
            Gamma((-0.011820f * r) + (0.042940f * g) + (0.968881f * b)));
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Template_builds_a_complete_level(int number)
    {
        var file = Files[number - 1];
        var level = World.Instantiate(LevelBuilder.Template(file));

        var data = level.GetComponent<LevelData>()!;
        Assert.Equal((number, file.Character), (data.LevelNumber, data.playerType));
        // The spawn point must carry over exactly, because the run length above is worked out from
        // the file's value.
        Assert.Equal(file.Spawn, data.PlayewSpawner._spawnPosition!.Position);
        var controller = level.GetComponent<LevelMap>()!.BossBattleController;
        Assert.NotNull(controller);
        Assert.Equal(2, controller._bossFlightPositions.Count);
        Assert.Equal(2, controller._cameraFlightPositions.Count);
        Assert.All(new[] { controller._playerPosition, controller._playerLandindPosition, controller._cameraPosition, controller._boss }, Assert.NotNull);
        Assert.NotNull(controller._hitParticle);
        Assert.NotNull(controller._finalKickParticle);

        var kinds = new List<ObjectBehaviour>();
        level.GetComponentsInChildren(kinds);
        Assert.Equal(file.BrickCount, kinds.Count(k => k.ObjectType == ObjectType.TolvikBrick));
        // Obstacles and hammers share one object type, so only their sum can be compared.
        Assert.Equal(file.Obstacles.Count + file.Hammers.Count, kinds.Count(k => k.ObjectType == ObjectType.Obstakle));

        var walls = new List<WallBehaviour>();
        level.GetComponentsInChildren(walls);
        Assert.Equal(file.Walls.Count, walls.Count);
        // A wall without its label would still be counted above, so the label is checked
        // separately.
        Assert.All(walls, w => Assert.NotNull(w.GetComponentInChildren<Label3D>()));

        var boss = controller._boss!.GameObject;
        Assert.True(boss.CompareTag("Boss"));
        var parameters = controller._bossAnimator!.Controller!.Parameters;
        // The animator's parameters are looked up by text, so a misspelt or missing one would not
        // show up when compiling.
        foreach (var name in new[] { "Punch", "PunchType", "ReceivePunch", "ReceivePunchType", "Dead" })
        {
            Assert.True(parameters.ContainsKey(name), name);
        }
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void The_boss_stands_apart_from_every_colour_the_runner_wears_much_of(int number)
    {
        // Two fighters of one colour read as one heap in the fight, the boss's chest lost behind the runner.
        var level = Files[number - 1];
        var runner = World.Instantiate(CharacterTemplates.For(level.Character));
        var shapes = new List<ShapeRenderer>();
        // Inactive shapes count too, so parts hidden at the start still add to their colour's
        // share.
        runner.GetComponentsInChildren(shapes, includeInactive: true);
        // A rough measure used only for shares: a sphere counts as the cube of its X size, other
        // shapes as the box around them.
        static float Volume(ShapeRenderer s) => s.Shape == Shape.Sphere ? s.Size.X * s.Size.X * s.Size.X : s.Size.X * s.Size.Y * s.Size.Z;
        var total = shapes.Sum(Volume);
        var skin = BossLook.For(number).Skin;

        // Only colours with more than a fifth of the total matter. With shares of 50, 30, 15 and 5
        // percent, the first two are compared with the boss's skin and the trimmings are ignored.
        foreach (var worn in shapes.GroupBy(s => s.Color).Where(g => g.Sum(Volume) > total / 5).Select(g => g.Key))
        {
            // Straight-line distance between the two colours. A difference of 0.2 in every channel
            // gives about 0.35 and passes; 0.15 in every channel gives about 0.26 and fails.
            var distance = MathF.Sqrt(((worn.R - skin.R) * (worn.R - skin.R)) + ((worn.G - skin.G) * (worn.G - skin.G)) + ((worn.B - skin.B) * (worn.B - skin.B)));
            Assert.True(distance > 0.3f, $"level {number}: {BossLook.For(number).Name} {skin} beside {level.Character} in {worn} ({distance:0.00} apart)");
        }
    }
}
