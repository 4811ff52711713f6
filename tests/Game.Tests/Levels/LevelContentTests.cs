/*
 * Checks the shipped level files against the rules and data the rest of the game depends on:
 * forward speed, the generator script, the characters and the boss looks. The parsed files in
 * Files supply the expected values, while templates loaded from the same directory are
 * instantiated in World and compared with them. The theories take a level number and look it up at
 * number minus one, so they rely on the files being loaded in number order, which the first test
 * confirms for the templates.
 */
using System.Globalization;
using Configuration;
using Content.Boss;
using Content.Characters;
using Content;
using Content.Levels;
using Core.Gameplay;
using Core.Level;
using Game.Tests.Support;
using Platform;
using Platform.Rendering;

namespace Game.Tests.Levels;

public sealed class LevelContentTests : GameTestBase
{
    private static readonly IReadOnlyList<LevelFile> Files = LevelLibrary.LoadFiles(LevelLibrary.DefaultDirectory);

    /// <summary>
    /// These numbers index Files, so each must have a shipped file. A sixth level would pass the
    /// count check below yet stay out of the theories until its number is added here.
    /// </summary>
    public static TheoryData<int> Numbers => [1, 2, 3, 4, 5];

    [Fact]
    public void Shipped_levels_are_numbered_in_file_order_and_use_every_character()
    {
        var templates = LevelLibrary.Load(LevelLibrary.DefaultDirectory);

        Assert.True(templates.Count >= 5);
        for (var i = 0; i < templates.Count; i++)
        {
            Assert.Equal(i + 1, templates[i].GetComponent<LevelData>()!.LevelNumber);
        }

        // Both sides are sorted and the right side has no duplicates, so a player type that no
        // level uses fails here.
        Assert.Equal(Enum.GetValues<PlayerType>().Order(), Files.Select(f => f.Character).Distinct().Order());
    }

    [Fact]
    public void Level_generator_lays_the_levels_out_for_the_games_running_speed()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries to the folder holding the solution, because the script is
        // read from the source tree. Parent is null at the drive's root, which ends the search
        // with an error instead of an endless loop.
        while (!File.Exists(Path.Combine(dir.FullName, "Brickrun.slnx")))
        {
            dir = dir.Parent ?? throw new InvalidOperationException("no Brickrun.slnx above " + AppContext.BaseDirectory);
        }

        var generator = File.ReadAllLines(Path.Combine(dir.FullName, "tools", "generate_levels.py"));
        // Exactly one line may start this way, and everything after the prefix is parsed as the
        // number, so a trailing Python comment on that line would make the parse throw.
        var line = Assert.Single(generator, l => l.StartsWith("RUN_SPEED = ", StringComparison.Ordinal));
        Assert.Equal(Tuning.ForwardSpeed, float.Parse(line["RUN_SPEED = ".Length..], CultureInfo.InvariantCulture));
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Run_lasts_20_to_40_seconds_and_20_bricks_lie_clear_of_every_hazard(int number)
    {
        var level = Files[number - 1];
        // Time is distance over speed: 150 units at 5 units a second, for example, would give 30
        // seconds.
        var seconds = (level.Boss.Trigger - level.Spawn.Z) / Tuning.ForwardSpeed;
        Assert.InRange(seconds, 20f, 40f);

        var clear = 0;
        foreach (var row in level.Bricks)
        {
            for (var i = 0; i < row.Count; i++)
            {
                var p = row.Position(i);
                // An obstacle 2 wide at X 0 blocks bricks closer than 1 + 0.45 = 1.45 sideways and
                // 1.2 along the track. A hammer blocks from 3.2 before it to 0.9 past it; left
                // ones cover X below 0.7 and right ones X above -0.7, so the middle strip is
                // blocked by either.
                var blocked = level.Obstacles.Any(o => MathF.Abs(o.Z - p.Z) < 1.2f && MathF.Abs(o.X - p.X) < (o.Width / 2) + 0.45f)
                    || level.Hammers.Any(h => p.Z > h.Z - 3.2f && p.Z < h.Z + 0.9f && (h.Left ? p.X < 0.7f : p.X > -0.7f));
                clear += blocked ? 0 : 1;
            }
        }

        Assert.True(clear >= 20, $"level {number}: {clear} bricks clear of hazards");
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Template_builds_a_complete_level(int number)
    {
        var file = Files[number - 1];
        var level = World.Instantiate(LevelLibrary.Load(LevelLibrary.DefaultDirectory)[number - 1]);

        var data = level.GetComponent<LevelData>()!;
        Assert.Equal((number, file.Character), (data.LevelNumber, data.playerType));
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
        // A hammer counts as one obstacle behaviour, so the two lists are added together.
        Assert.Equal(file.Obstacles.Count + file.Hammers.Count, kinds.Count(k => k.ObjectType == ObjectType.Obstakle));

        var walls = new List<WallBehaviour>();
        level.GetComponentsInChildren(walls);
        Assert.Equal(file.Walls.Count, walls.Count);
        Assert.All(walls, w => Assert.NotNull(w.GetComponentInChildren<Label3D>()));

        var boss = controller._boss!.GameObject;
        Assert.True(boss.CompareTag("Boss"));
        var parameters = controller._bossAnimator!.Controller!.Parameters;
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
        runner.GetComponentsInChildren(shapes, includeInactive: true);
        // A rough weight, not true volume: a sphere counts as the cube of its X size, so one of
        // size 0.5 weighs 0.125.
        static float Volume(ShapeRenderer s) => s.Shape == Shape.Sphere ? s.Size.X * s.Size.X * s.Size.X : s.Size.X * s.Size.Y * s.Size.Z;
        var total = shapes.Sum(Volume);
        var skin = BossLook.For(number).Skin;

        // A colour matters once it makes up more than a fifth of the runner's total, hidden parts
        // included; with a total of 10, a colour summing to 2.5 is tested and one of 1.5 is not.
        foreach (var worn in shapes.GroupBy(s => s.Color).Where(g => g.Sum(Volume) > total / 5).Select(g => g.Key))
        {
            // Straight-line distance in RGB: channel differences of 0.1, 0.1 and 0.2 give about
            // 0.24 and fail, while 0.2 in each gives about 0.35 and passes.
            var distance = MathF.Sqrt(((worn.R - skin.R) * (worn.R - skin.R)) + ((worn.G - skin.G) * (worn.G - skin.G)) + ((worn.B - skin.B) * (worn.B - skin.B)));
            Assert.True(distance > 0.3f, $"level {number}: {BossLook.For(number).Name} {skin} beside {level.Character} in {worn} ({distance:0.00} apart)");
        }
    }
}
