using Content.Autoplay;
using Game.Tests.Support;

namespace Game.Tests.EndToEnd;

public class RunningAllocationTests : GameTestBase
{
    [Fact]
    public void Running_frames_allocate_no_more_than_the_event_records_the_game_posts()
    {
        var bot = new AutoplayBot(new AutoplayOptions { Levels = 1 });
        using var game = new PlayedGame(World, Host, bot);
        Assert.True(Host.RunUntil(() => bot.Phase == AutoplayPhase.Running, 10));
        Host.RunFrames(60);
        Assert.Equal(AutoplayPhase.Running, bot.Phase);

        const int frames = 300;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames && bot.Phase == AutoplayPhase.Running; i++)
        {
            Host.RunFrame();
        }

        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;

        // A PlayerMovementEvent (24 bytes) per 0.02 s physics step is less than one per 1/60 s frame;
        // pick-ups post a record or two more now and then.
        Assert.Equal(AutoplayPhase.Running, bot.Phase);
        Assert.True(perFrame < 64, $"{perFrame:0.0} bytes per running frame");
    }
}
