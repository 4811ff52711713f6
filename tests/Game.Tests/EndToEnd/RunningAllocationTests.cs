using Content;
using Autoplay;
using Core.Events;
using Core.Gameplay;
using Game.Tests.Support;
using Platform.Physics;

namespace Game.Tests.EndToEnd;

public class RunningAllocationTests : GameTestBase
{
    /// <summary>A PlayerMovementEvent: an object header and one float.</summary>
    private const int EventRecordBytes = 24;

    [Fact]
    public void Steady_running_frames_allocate_only_the_movement_event_records()
    {
        var bot = new AutoplayBot(new AutoplayOptions { Levels = 1 });
        GameScene.Build(World, new GameSceneOptions());
        Host.BeforeFrame = h => bot.BeforeFrame(h.World);
        Assert.True(Host.RunUntil(() => bot.Phase == AutoplayPhase.Running, 10));

        // Bricks keep bobbing and hammers swinging, but nothing is picked up: the steady state of a run.
        foreach (var o in World.Objects.ToArray())
        {
            if (o.GetComponent<ObjectBehaviour>() != null && o.GetComponent<Collider>() is { } collider)
            {
                collider.Enabled = false;
            }
        }

        Host.RunFrames(60);
        var moves = 0;
        Action<object, PlayerMovementEvent> onMove = (_, _) => moves++;
        EventAggregator.Subscribe(onMove);
        var totalMoves = 0;
        var allocating = new List<string>();
        for (var i = 0; i < 300; i++)
        {
            moves = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Host.RunFrame();
            var excess = GC.GetAllocatedBytesForCurrentThread() - before - (moves * EventRecordBytes);
            totalMoves += moves;
            if (excess > 0)
            {
                allocating.Add($"frame {i}: {excess} bytes");
            }
        }

        Assert.Equal(AutoplayPhase.Running, bot.Phase);
        Assert.True(totalMoves >= 240, $"{totalMoves} movement events in 300 frames");

        // Under a loaded parallel test run, one frame in a few runs is charged 2-8 KB, at a different frame
        // and in a different part of the frame each time (JIT tiering off makes no difference). That one frame
        // is let go; an allocation of the game's own steady state comes back frame after frame.
        Assert.True(allocating.Count <= 1, "frames allocating beyond their movement events: " + string.Join(", ", allocating));
    }
}
