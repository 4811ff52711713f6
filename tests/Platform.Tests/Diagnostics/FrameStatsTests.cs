/*
 * Feeds FrameStats made-up frame times and checks the summary line and the list of slowest frames.
 * Times go in as seconds and come out as milliseconds, so the expected texts can be worked out by
 * hand from the loops.
 */
using Platform.Diagnostics;

namespace Platform.Tests.Diagnostics;

public sealed class FrameStatsTests
{
    [Fact]
    public void The_line_gives_nearest_rank_percentiles_and_the_draws_per_frame()
    {
        // Since 101 is prime, the sort key below differs for each of the 100 values. The nearest
        // rank for p50 is the 50th sorted value, 50 ms, and the mean of 40 and 57 draws, 48.5,
        // prints as 49.
        var stats = new FrameStats();
        // 100 frames of 1..100 ms, in a shuffled order; draws 40 and 57 alternate.
        foreach (var ms in Enumerable.Range(1, 100).OrderBy(i => (i * 37) % 101))
        {
            stats.Add(ms / 1000.0, ms % 2 == 0 ? 40 : 57);
        }

        Assert.Equal("frame stats: 100 frames, p50 50.0 ms, p99 99.0 ms, max 100.0 ms, draws per frame mean 49, max 57", stats.Line());
    }

    [Fact]
    public void A_long_run_keeps_every_frame_and_an_empty_one_says_so()
    {
        Assert.Equal("frame stats: 0 frames, p50 0.0 ms, p99 0.0 ms, max 0.0 ms, draws per frame mean 0, max 0", new FrameStats().Line());

        var stats = new FrameStats();
        for (var i = 0; i < 10_000; i++)
        {
            // The one slow frame comes last, so a store that stopped taking frames early would
            // miss the 250 ms maximum. It is 1 in 10,000 and leaves p99 at 16 ms.
            stats.Add(i == 9_999 ? 0.25 : 0.016, 6);
        }

        Assert.Equal("frame stats: 10000 frames, p50 16.0 ms, p99 16.0 ms, max 250.0 ms, draws per frame mean 6, max 6", stats.Line());
    }

    [Fact]
    public void The_slowest_frames_are_kept_slowest_first_with_their_number_parts_and_phase()
    {
        var stats = new FrameStats();
        var phase = "lobby";
        var asked = 0;
        stats.Phase = () =>
        {
            asked++;
            return phase;
        };

        // 1,000 frames of 10 ms with a slow one every 100 frames, slower each time; the level starts at frame 500.
        for (var i = 0; i < 1_000; i++)
        {
            phase = i < 500 ? "lobby" : "running";
            var slow = i % 100 == 50;
            stats.Add(slow ? 0.020 + (i / 10_000.0) : 0.010, 5, world: slow ? 0.012 : 0.002, draw: 0.003);
        }

        var slowest = stats.Slowest.ToArray();
        Assert.Equal(FrameStats.SlowestKept, slowest.Length);
        // Ten frames are slow, 50 to 950, and the two least slow of them drop out. Numbers count
        // from zero.
        Assert.Equal([950, 850, 750, 650, 550, 450, 350, 250], slowest.Select(f => f.Frame));
        Assert.Equal("running", slowest[0].Phase);
        Assert.Equal("lobby", slowest[5].Phase);
        // Present is what remains of the frame after world and draw: 115 - 12 - 3 = 100 ms.
        Assert.Equal(0.020 + 0.095 - 0.012 - 0.003, slowest[0].Present, 9);
        Assert.StartsWith("frame 950 (running): 115.0 ms, world 12.0, draw 3.0, present 100.0; jit ", slowest[0].ToString());

        // The phase is named only for frames that join the slowest, not every frame.
        Assert.True(asked < 30, $"phase asked {asked} times");
    }
}
