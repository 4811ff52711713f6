/*
 * Plays the boss fight of the shipped levels from the run to the final result, without screens or
 * a level controller. The test builds a bare runner and camera, hands them to the level's
 * BossBattleController and moves the runner itself until the trigger announces the battle. Taps
 * then bring the boss's health to zero, a posted kick event starts the flight, and the outcome is
 * read from the recorded events and the labels left in the level.
 */
using System.Numerics;
using Content.Levels;
using Core.Events;
using Core.Gameplay;
using Core.Level;
using Core.PlayerModule;
using Game.Tests.Support;
using Platform;
using Platform.Animation;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Levels;

/// <summary>The shipped arenas: the runner reaches the trigger, and the boss's flight on either path breaks every wall.</summary>
public sealed class LevelBattleTests : GameTestBase
{
    /// <summary>
    /// Pairs of level number and random seed; level 1 runs with both seeds.
    /// </summary>
    public static TheoryData<int, int> LevelsAndSeeds => new() { { 1, 1 }, { 1, 2 }, { 2, 1 }, { 3, 2 }, { 4, 1 }, { 5, 2 } };

    [Theory]
    [MemberData(nameof(LevelsAndSeeds))]
    public void Runner_reaches_the_boss_and_the_flight_breaks_every_wall(int number, int seed)
    {
        // Seeded before the level is created, so that random choices from here on repeat in each
        // run.
        GameRandom.Seed(seed);
        var level = World.Instantiate(LevelLibrary.Load(LevelLibrary.DefaultDirectory)[number - 1]);
        var controller = level.GetComponent<LevelMap>()!.BossBattleController;
        var camera = World.CreateObject("Camera");
        camera.Transform.SetPositionAndRotation(new Vector3(0, 6, -8), MathUtil.Euler(25, 0, 0));
        camera.AddComponent<CameraFollow>()._offset = new Vector3(0, 6, -8);
        var runner = World.CreateObject("Runner");
        runner.AddComponent<PlayerData>();
        runner.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 1.8f, 0.8f), Center = new Vector3(0, 0.9f, 0) });
        runner.AddComponent<Rigidbody>();
        runner.AddComponent<PickUpController>();
        runner.AddComponent(new Animator());
        controller.GetCamera(camera);
        controller.GetPlayer(runner);

        var battle = false;
        // Mirrors the health carried by the latest event; the tapping loop reads it to know when
        // to stop.
        var bossHP = 100f;
        var events = new List<string>();
        EventAggregator.Subscribe<PrepareBossBattleEvent>((_, _) => battle = true);
        EventAggregator.Subscribe<HPDecreaseEvent>((_, e) => bossHP = e.BossHP);
        EventAggregator.Subscribe<GameFinishEvent>((_, _) => events.Add("Finish"));
        EventAggregator.Subscribe<GameResultEvent>((_, e) => events.Add(e.IsWin ? "Win" : "Lose"));

        // Run straight down the middle at the game's speed until the trigger takes over.
        var speed = global::Content.Tuning.ForwardSpeed;
        Host.BeforeFrame = h =>
        {
            if (!battle)
            {
                runner.Transform.Position += new Vector3(0, 0, speed * h.FrameTime);
            }
        };
        var file = LevelLibrary.LoadFiles(LevelLibrary.DefaultDirectory)[number - 1];
        // Allows the time needed to cover the distance at this speed plus one second: a trigger at
        // 70 and a speed of 7 would give 11 seconds.
        Assert.True(Host.RunUntil(() => battle, (file.Boss.Trigger / speed) + 1));

        Assert.True(Host.RunUntil(() => Tap(bossHP), 30));
        Host.RunSeconds(0.4f);
        // Posted by the test itself, because the controller that announces the kick in the full
        // game is not present here.
        EventAggregator.Post(this, new FinalKickEvent());
        Host.RunSeconds(9);

        Assert.Equal(["Finish", "Win"], events);
        var labels = new List<Label3D>();
        level.GetComponentsInChildren(labels);
        // Any label still in the level would mean a wall left standing.
        Assert.Empty(labels);
    }

    // One tap per frame: the cooldown drops the extra ones. True once the boss is down.
    private bool Tap(float bossHP)
    {
        if (bossHP <= 0)
        {
            return true;
        }

        Host.Tap(270, 480);
        return false;
    }
}
