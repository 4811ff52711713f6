using App;
using Game.Tests.Support;

namespace Game.Tests.EndToEnd;

/// <summary>A run is fixed by its seed and its input: the same seed and the same bot play the same game.</summary>
public class RepeatableRunTests : GameTestBase
{
    [Fact]
    public void Two_runs_with_the_same_seed_play_frame_for_frame_the_same_levels()
    {
        var first = Play(seed: 11);
        ResetStatics();
        var second = Play(seed: 11);
        ResetStatics();
        var other = Play(seed: 12);

        Assert.Equal(first.Ended, second.Ended);
        Assert.Equal(first.Events, second.Events);
        Assert.Equal(first.Store, second.Store);
        Assert.Contains("5 results, 5 won", first.Ended);

        // The seed draws each boss's flight path: another seed flies other paths, and takes other frames.
        Assert.NotEqual(first.Ended, other.Ended);
    }

    private (string Ended, string[] Events, string Store) Play(int seed)
    {
        using var temp = new TempFolder("brickrun-repeat-");
        var folder = temp.Path;
        var exit = Cli.Build().Parse(["--headless", "--autoplay", "--levels", "5", "--data-dir", folder, "--seed", seed.ToString()]).Invoke();
        Assert.Equal(0, exit);

        // The frame count at the end sums up the whole run: every steer, punch and drawn flight path.
        var ended = File.ReadAllLines(Path.Combine(folder, "brickrun.log")).Last(m => m.Contains("Autoplay ended", StringComparison.Ordinal));
        ended = ended[ended.IndexOf("Autoplay ended", StringComparison.Ordinal)..];
        var events = File.ReadAllLines(Path.Combine(folder, "analytics.jsonl"))
            .Select(l => l[..l.IndexOf(",\"time\"", StringComparison.Ordinal)])
            .ToArray();
        return (ended, events, File.ReadAllText(Path.Combine(folder, "store.json")));
    }
}
