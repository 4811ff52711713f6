using Content;
using Autoplay;
using Core.Events;
using Core.Gameplay;
using Game.Tests.Support;
using Platform.Physics;

namespace Game.Tests.EndToEnd;

[Collection(nameof(AllocationMeasuring))]
public class RunningAllocationTests : GameTestBase
{
    /// <summary>A PlayerMovementEvent: an object header and one float.</summary>
    private const int EventRecordBytes = 24;

    /// <summary>The most a thread's allocation counter over-charges one frame: the unused rest of an allocation block.</summary>
    private const int AllocationBlockBytes = 8192;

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
        var allocating = new List<(int Frame, long Bytes)>();
        for (var i = 0; i < 300; i++)
        {
            moves = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Host.RunFrame();
            var excess = GC.GetAllocatedBytesForCurrentThread() - before - (moves * EventRecordBytes);
            totalMoves += moves;
            if (excess > 0)
            {
                allocating.Add((i, excess));
            }
        }

        Assert.Equal(AutoplayPhase.Running, bot.Phase);
        Assert.True(totalMoves >= 240, $"{totalMoves} movement events in 300 frames");

        // The records fill about one allocation block in 300 frames. If a thread outside this test allocates
        // just then, the counter charges that frame the rest of the old block: one frame, under a block, may
        // go. An allocation of the game's own comes back frame after frame.
        var described = string.Join(", ", allocating.Select(a => $"frame {a.Frame}: {a.Bytes} bytes"));
        Assert.True(
            allocating.Count == 0 || (allocating.Count == 1 && allocating[0].Bytes < AllocationBlockBytes),
            "frames allocating beyond their movement events: " + described);
    }
}
