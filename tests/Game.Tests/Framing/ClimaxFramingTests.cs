using System.Numerics;
using Content;
using Content.Characters;
using Content.Levels;
using Content.Track;
using Core.Events;
using Core.Gameplay;
using Core.Level;
using Core.PlayerModule;
using Game.Tests.Support;
using Platform;
using Platform.Rendering;

namespace Game.Tests.Framing;

/// <summary>
/// The climax as the player sees it, in a portrait and a landscape window: both fighters whole from the
/// fight's first frame, the boss's torso and head in sight above the runner through the punches, the boss whole
/// through its flight on either path, each wall and its label in view before the boss reaches it, every wall
/// break on screen, a picture that moves until the result, and the last shot framing the boss lying still on
/// the floor.
/// </summary>
public sealed class ClimaxFramingTests(ITestOutputHelper output) : GameTestBase
{
    // The level number and the coins sit in this band at the top of the screen.
    private const float TopBand = 0.1f;

    // A wall and its label must be in view from this far before the boss's origin reaches it to this far.
    private const float SeenFrom = 6f;
    private const float SeenTo = 2.5f;

    // Letters smaller than this many pixels do not read at a glance.
    private const float ReadablePixels = 18f;

    private static readonly int[] ScreenWidths = [540, 960];
    private static readonly int[] ScreenHeights = [960, 540];

    // The flying boss's height on screen, on average over the chase, in pixels of either window.
    private const float ChasePixels = 200f;

    // The runner jumping into the fight may cross the boss's torso and head for a moment, as a fist may in
    // the punches, not cover them (without the jump's shot it hid nearly half).
    private const float JumpHidden = 0.06f;

    public static TheoryData<int> Levels => [.. Enumerable.Range(1, LevelLibrary.LoadFiles(LevelLibrary.DefaultDirectory).Count)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Fight_and_flight_keep_the_fighters_on_screen_on_both_paths(int number)
    {
        var paths = new HashSet<int>();
        for (var seed = 1; paths.Count < 2 && seed < 20; seed++)
        {
            var first = Play(number, seed, 0);
            if (!paths.Add(first.Path))
            {
                continue;
            }

            // The camera frames the flight for the window's shape, so each shape flies the level once.
            for (var k = 0; k < ScreenFraming.Windows.Length; k++)
            {
                var run = k == 0 ? first : Play(number, seed, k);
                Assert.Equal(first.Path, run.Path);
                var where = "level " + number + ", path " + run.Path + ", " + ScreenFraming.Windows[k].Name;
                Assert.True(run.ApproachOff == 0, where + ": the runner left the screen in " + run.ApproachOff + " frames of the jump to the fight");
                output.WriteLine(where + ": the jump hides " + run.JumpHiddenMost[k] + " of the boss's torso and head at most");
                Assert.True(run.JumpHiddenMost[k] < JumpHidden, where + ": the jump into the fight hides " + run.JumpHiddenMost[k] + " of the boss's torso and head");
                var seen = run.Frames.Count(f => f.BossWhole[k]);
                var (mean, most) = (run.BossHiddenMean[k], run.BossHiddenMost[k]);
                var chase = run.Frames.Take(run.Frames.Count / 2).Average(f => f.BossHeight[k]) * ScreenHeights[k];
                output.WriteLine(where + ": boss whole in " + seen + " of " + run.Frames.Count + " flight frames, " + chase + " px high on average in the first half; " + run.BossClear[k] + " of the boss above the runner; its torso and head hidden " + mean + " on average, " + most + " at most");
                Assert.True(run.FightStart.Player[k] && run.FightStart.Boss[k], where + ": both fighters whole on the fight's first frame");

                // The runner stands in front of the boss: most of the boss must show above the runner's head.
                Assert.True(run.BossClear[k] > 0.5f, where + ": " + run.BossClear[k] + " of the boss's height shows above the runner");

                // Through the punches the boss's torso and head stay in sight: a fist may cross them for a moment.
                Assert.True(mean < 0.01f && most < 0.06f, where + ": the runner hides " + mean + " of the boss's torso and head on average, " + most + " at most");
                Assert.True(seen >= run.Frames.Count * 0.95f, where + ": boss whole in " + seen + " of " + run.Frames.Count + " flight frames");

                // A boss a few dozen pixels high in a wide window is a speck: the chase must keep it big enough to watch.
                Assert.True(chase >= ChasePixels, where + ": the flying boss is " + chase + " px high on average in the chase");
                Assert.Equal(3, run.Breaks.Count);
                Assert.All(run.Breaks, b => Assert.True(b.Seen[k], where + ": the break of the wall at z " + b.Z + " is on screen"));
                Assert.Equal(3, run.Approaches.Count);
                foreach (var a in run.Approaches)
                {
                    Assert.True(a.Frames > 0, where + ": no frame with the boss " + SeenFrom + " to " + SeenTo + " before the wall at z " + a.Z);
                    Assert.True(a.WallOff[k] == 0, where + ": the wall at z " + a.Z + " out of view in " + a.WallOff[k] + " of " + a.Frames + " frames before the boss reaches it");
                    Assert.True(a.LabelOff[k] == 0, where + ": the label of the wall at z " + a.Z + " unread (off screen, under the bar band or under " + ReadablePixels + " px) in " + a.LabelOff[k] + " of " + a.Frames + " frames before the boss reaches it");
                }

                var last = run.Frames[^1];
                Assert.True(last.BossWhole[k] && last.BossHeight[k] > 0.2f, where + ": the last shot frames the boss, " + last.BossHeight[k] + " of the screen's height");
            }
        }

        Assert.Equal(2, paths.Count);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_boss_lands_and_lies_still_on_the_floor_and_the_picture_moves_until_the_result(int number)
    {
        var run = Play(number, 3, 0);
        Assert.True(run.Lies, "level " + number + ": the boss lies still at the flight's end");
        Assert.InRange(run.LowestAtEnd, -0.05f, 0.1f);
        Assert.True(run.RestMoved < 1e-5f, "level " + number + ": the boss's body moved " + run.RestMoved + " over the last half second");
        Assert.True(run.FrozenFrames == 0, "level " + number + ": " + run.FrozenFrames + " frames of the flight show the same view as the frame before");
    }

    private static int Index(float aspect) => aspect < 1 ? 0 : 1;

    private Run Play(int number, int seed, int window)
    {
        ResetStatics();
        World.Services.Pointer.SetScreenSize(ScreenWidths[window], ScreenHeights[window]);
        GameRandom.Seed(seed);
        var file = LevelLibrary.LoadFiles(LevelLibrary.DefaultDirectory)[number - 1];
        var level = World.Instantiate(LevelBuilder.Template(file));
        var controller = level.GetComponent<LevelMap>()!.BossBattleController;
        var cameraObject = World.CreateObject("Camera");
        cameraObject.AddComponent<CameraDirector>();
        cameraObject.Transform.SetPositionAndRotation(GameScene.CameraOffset, MathUtil.Euler(GameScene.CameraPitch, 0, 0));
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = GameScene.CameraFieldOfView });
        var follow = cameraObject.AddComponent<CameraFollow>();
        follow._offset = GameScene.CameraOffset;
        var runner = World.Instantiate(CharacterTemplates.For(file.Character));
        EventAggregator.Post(this, new PlayerTypeEvent { PlayerType = file.Character });

        // Framed at its biggest: every part of the body built.
        if (runner.GetComponentInChildren<BodyController>() is { } body)
        {
            foreach (var part in body.BodyParts)
            {
                part.SetActive(true);
            }
        }

        follow.SetTarget(runner.Transform);
        controller.GetCamera(cameraObject);
        controller.GetPlayer(runner);
        var boss = level.GetComponentInChildren<BossBattleController>()!._boss!.GameObject;

        var battle = false;
        var fighting = false;
        var flying = false;
        var done = false;
        var run = new Run();
        EventAggregator.Subscribe<PrepareBossBattleEvent>((_, _) => battle = true);
        EventAggregator.Subscribe<StartBossBattleEvent>((_, _) => fighting = true);
        EventAggregator.Subscribe<StartBossFlightEvent>((_, _) => flying = true);
        EventAggregator.Subscribe<GameResultEvent>((_, _) => done = true);

        var speed = Tuning.ForwardSpeed;
        Host.BeforeFrame = h =>
        {
            if (!battle)
            {
                runner.Transform.Position += new Vector3(0, 0, speed * h.FrameTime);
            }
        };
        Host.RunUntil(() => battle, (file.Boss.Trigger / speed) + 1);
        while (!fighting && run.Approach < 600)
        {
            Host.RunFrame();
            run.Approach++;
            var centre = runner.Transform.Position + new Vector3(0, 1, 0);
            run.ApproachOff += Both(a => ScreenFraming.Sees(camera, a, centre)).All(s => s) ? 0 : 1;
            var jumpHidden = Both(a => Covered(camera, a, runner, boss));
            run.JumpHiddenMost = [MathF.Max(run.JumpHiddenMost[0], jumpHidden[0]), MathF.Max(run.JumpHiddenMost[1], jumpHidden[1])];
        }

        run.FightStart = (Both(a => ScreenFraming.Whole(camera, a, runner, 0.25f)), Both(a => ScreenFraming.Whole(camera, a, boss, 0.25f)));
        run.BossClear = Both(a => ScreenFraming.Extent(camera, a, boss) is { } b && ScreenFraming.Extent(camera, a, runner) is { } p ? (b.MaxY - p.MaxY) / (b.MaxY - b.MinY) : 0);

        // The exchange of punches: a tap every fifth of a second moves both fighters through their blows.
        const int ExchangeFrames = 120;
        var hidden = new List<float[]>();
        for (var frame = 0; frame < ExchangeFrames; frame++)
        {
            if (frame % 12 == 0)
            {
                Host.Tap(100, 100);
            }

            Host.RunFrame();
            hidden.Add(Both(a => Covered(camera, a, runner, boss)));
        }

        run.BossHiddenMean = [hidden.Average(h => h[0]), hidden.Average(h => h[1])];
        run.BossHiddenMost = [hidden.Max(h => h[0]), hidden.Max(h => h[1])];
        EventAggregator.Post(this, new FinalKickEvent());
        Host.RunUntil(() => flying, 5);

        var wallBehaviours = new List<WallBehaviour>();
        level.GetComponentsInChildren(wallBehaviours);
        var walls = wallBehaviours.ConvertAll(w => w.Transform);
        var approaches = walls.ConvertAll(w => new Approach(w.Position.Z));
        run.Approaches.AddRange(approaches);
        var rig = boss.Transform.Find("Rig")!;
        var rigPoses = new List<Matrix4x4>();
        var lastView = (camera.ViewPosition, camera.ViewRotation);

        while (!done && run.Frames.Count < 1000)
        {
            var before = boss.Transform.Position;
            Host.RunFrame();
            var after = boss.Transform.Position;
            var view = (camera.ViewPosition, camera.ViewRotation);
            run.FrozenFrames += !done && Vector3.Distance(view.ViewPosition, lastView.ViewPosition) < 1e-4f && MathF.Abs(Quaternion.Dot(view.ViewRotation, lastView.ViewRotation)) > 0.9999999f ? 1 : 0;
            lastView = view;
            rigPoses.Add(rig.WorldMatrix);
            for (var w = 0; w < walls.Count; w++)
            {
                var ahead = walls[w].Position.Z - after.Z;
                if (ahead is > SeenTo and <= SeenFrom && walls[w].Find("Label")?.GameObject.GetComponent<Label3D>() is { } label)
                {
                    var a = approaches[w];
                    a.Frames++;
                    var seen = Both(aspect => WallInView(camera, aspect, walls[w]));
                    var read = Both(aspect => Readable(camera, aspect, label));
                    for (var k = 0; k < 2; k++)
                    {
                        a.WallOff[k] += seen[k] ? 0 : 1;
                        a.LabelOff[k] += read[k] ? 0 : 1;
                    }
                }
            }

            run.Frames.Add(new Frame(
                Both(a => ScreenFraming.Whole(camera, a, boss, TopBand)),
                Both(a => ScreenFraming.Extent(camera, a, boss) is { } e ? (e.MaxY - e.MinY) / 2 : 0)));
            foreach (var wall in walls)
            {
                var z = wall.Position.Z;
                if (before.Z < z && after.Z >= z)
                {
                    var hit = new Vector3(after.X, after.Y + 1f, z);
                    run.Breaks.Add(new Break(z, Both(a => ScreenFraming.Sees(camera, a, hit))));
                }
            }
        }

        // Half a second more, as the result window comes up: the boss stays where it came to rest.
        for (var frame = 0; frame < 30; frame++)
        {
            Host.RunFrame();
            rigPoses.Add(rig.WorldMatrix);
        }

        run.Lies = boss.GetComponent<BossTumble>()!.Lies;
        run.LowestAtEnd = ScreenFraming.Lowest(boss);
        run.RestMoved = rigPoses.Skip(rigPoses.Count - 30).Max(m => (m - rigPoses[^1]).Translation.Length() + MathF.Abs(m.M11 - rigPoses[^1].M11) + MathF.Abs(m.M22 - rigPoses[^1].M22));
        run.Path = Vector3.Distance(boss.Transform.Position, file.Boss.BossFlight[0] - new Vector3(0, 0.3f, 0)) < 0.01f ? 0 : 1;
        GameObject.DestroyImmediate(level);
        GameObject.DestroyImmediate(runner);
        GameObject.DestroyImmediate(cameraObject);
        Host.BeforeFrame = null;
        return run;
    }

    /// <summary>
    /// The share of the boss's torso and head that the runner hides: points on a fine grid over the screen
    /// rectangles of the boss's torso and head shapes, counted hidden where any shape of the runner lies over them.
    /// </summary>
    private static float Covered(Camera camera, float aspect, GameObject runner, GameObject boss)
    {
        const int Steps = 24;
        var body = boss.Transform.Find("Rig/Body")!;
        var front = ScreenFraming.Extents(camera, aspect, runner)!;
        var behind = new List<(float MinX, float MinY, float MaxX, float MaxY)>();
        foreach (var part in new[] { "Torso", "Belly", "Breastplate", "Head" })
        {
            if (body.Find(part) is { } t)
            {
                behind.AddRange(ScreenFraming.Extents(camera, aspect, t.GameObject)!);
            }
        }

        int points = 0, hidden = 0;
        foreach (var e in behind)
        {
            for (var i = 0; i < Steps; i++)
            {
                for (var j = 0; j < Steps; j++)
                {
                    var x = e.MinX + ((e.MaxX - e.MinX) * (i + 0.5f) / Steps);
                    var y = e.MinY + ((e.MaxY - e.MinY) * (j + 0.5f) / Steps);
                    points++;
                    hidden += front.Any(f => x >= f.MinX && x <= f.MaxX && y >= f.MinY && y <= f.MaxY) ? 1 : 0;
                }
            }
        }

        return (float)hidden / points;
    }

    /// <summary>The middle of the wall, three metres across and its whole height, on screen below the bars.</summary>
    private static bool WallInView(Camera camera, float aspect, Transform wall)
    {
        var p = wall.Position;
        foreach (var corner in new[] { new Vector3(-1.5f, 0, 0), new Vector3(1.5f, 0, 0), new Vector3(-1.5f, 3, 0), new Vector3(1.5f, 3, 0) })
        {
            if (!ScreenFraming.Sees(camera, aspect, p + corner, TopBand))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The label on screen below the bars, drawn at a size that reads.</summary>
    private static bool Readable(Camera camera, float aspect, Label3D label)
    {
        if (ScreenFraming.Project(camera, aspect, label.Transform.Position) is not { } p || !ScreenFraming.Sees(camera, aspect, label.Transform.Position, TopBand))
        {
            return false;
        }

        var pixels = label.ScreenSize(p.Depth, ScreenHeights[Index(aspect)], camera.ViewFieldOfView);
        return pixels >= ReadablePixels;
    }

    private static T[] Both<T>(Func<float, T> f) => [f(ScreenFraming.Windows[0].Aspect), f(ScreenFraming.Windows[1].Aspect)];

    private sealed record Frame(bool[] BossWhole, float[] BossHeight);

    private sealed record Break(float Z, bool[] Seen);

    private sealed class Approach(float z)
    {
        public float Z { get; } = z;

        public int Frames { get; set; }

        public int[] WallOff { get; } = new int[2];

        public int[] LabelOff { get; } = new int[2];
    }

    private sealed class Run
    {
        public int Path { get; set; }

        public (bool[] Player, bool[] Boss) FightStart { get; set; }

        public float[] BossClear { get; set; } = [];

        public float[] BossHiddenMean { get; set; } = [];

        public float[] BossHiddenMost { get; set; } = [];

        public int Approach { get; set; }

        public int ApproachOff { get; set; }

        public float[] JumpHiddenMost { get; set; } = [0f, 0f];

        public List<Frame> Frames { get; } = [];

        public List<Break> Breaks { get; } = [];

        public List<Approach> Approaches { get; } = [];

        public int FrozenFrames { get; set; }

        public bool Lies { get; set; }

        public float LowestAtEnd { get; set; }

        public float RestMoved { get; set; }
    }
}
