using Platform.Diagnostics;

namespace Platform.Tests.Diagnostics;

public sealed class FrameStatsTests
{
    [Fact]
    public void The_line_gives_nearest_rank_percentiles_and_the_draws_per_frame()
    {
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
            stats.Add(i == 9_999 ? 0.25 : 0.016, 6);
        }

        Assert.Equal("frame stats: 10000 frames, p50 16.0 ms, p99 16.0 ms, max 250.0 ms, draws per frame mean 6, max 6", stats.Line());
    }
}
