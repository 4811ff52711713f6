using Content;
using Content.Autoplay;
using Core.Events;
using Game.Tests.Support;

namespace Game.Tests.EndToEnd;

public class RunningAllocationTests : GameTestBase
{
    /// <summary>A PlayerMovementEvent: an object header and one float.</summary>
    private const int EventRecordBytes = 24;

    [Fact]
    public void Running_frames_without_a_pick_up_allocate_only_the_movement_event_records()
    {
        var bot = new AutoplayBot(new AutoplayOptions { Levels = 1 });
        GameScene.Build(World, new GameSceneOptions());
        Host.BeforeFrame = h => bot.BeforeFrame(h.World);
        Assert.True(Host.RunUntil(() => bot.Phase == AutoplayPhase.Running, 10));
        Host.RunFrames(60);

        var moves = 0;
        var pickups = 0;
        Action<object, PlayerMovementEvent> onMove = (_, _) => moves++;
        Action<object, PlayerPickupEvent> onPickup = (_, _) => pickups++;
        EventAggregator.Subscribe(onMove);
        EventAggregator.Subscribe(onPickup);
        var quiet = 0;
        var totalMoves = 0;
        var worst = (Frame: -1, Excess: 0L);
        for (var i = 0; i < 300 && bot.Phase == AutoplayPhase.Running; i++)
        {
            moves = 0;
            pickups = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Host.RunFrame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (pickups > 0)
            {
                continue;
            }

            quiet++;
            totalMoves += moves;
            var excess = bytes - (moves * EventRecordBytes);
            if (excess > worst.Excess)
            {
                worst = (i, excess);
            }
        }

        Assert.True(quiet > 200, $"only {quiet} running frames without a pick-up");
        Assert.True(totalMoves > quiet / 2, "the character did not run");
        Assert.True(worst.Excess <= 0, $"frame {worst.Frame} allocated {worst.Excess} bytes beyond its movement events");
    }
}
