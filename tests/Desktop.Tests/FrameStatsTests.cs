/*
 * Runs the real program twice over the same seeded 420 frames, once in a window and once headless,
 * and reads the statistics line from each run's output. The two must agree on draws, and the
 * window run must also have written its line to its log. Each run has its own data folder, so
 * neither sees the other's saved state.
 */
using System.Text.RegularExpressions;

namespace Desktop.Tests;

/// <summary>--frame-stats: one line at exit, and the headless count of draws is what the window issues.</summary>
[Trait(Category.Name, Category.Window)]
public sealed partial class FrameStatsTests
{
    [Fact]
    public void The_window_and_a_headless_run_of_the_same_frames_count_the_same_draws()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, "needs a display");
        using var window = new TempFolder();
        using var headless = new TempFolder();
        string[] run = ["--autoplay", "--seed", "5", "--frames", "420", "--frame-stats"];

        // The edge-smoothing pass, a software renderer's default, is one draw more than a headless run counts.
        var (windowCode, windowOut, windowErr) = ProgramRunner.Run([.. run, "--msaa", "off", "--data-dir", window.Path]);
        var (headlessCode, headlessOut, headlessErr) = ProgramRunner.Run([.. run, "--headless", "--data-dir", headless.Path]);

        Assert.True(windowCode == 0, windowErr);
        Assert.True(headlessCode == 0, headlessErr);
        var windowLine = Line().Match(windowOut);
        var headlessLine = Line().Match(headlessOut);
        Assert.True(windowLine.Success, windowOut);
        Assert.True(headlessLine.Success, headlessOut);
        Assert.Equal("420", windowLine.Groups["frames"].Value);
        // The draws group spans both the mean and the maximum, so one comparison covers the two.
        // The times differ from run to run and are only matched for their form.
        Assert.Equal(headlessLine.Groups["draws"].Value, windowLine.Groups["draws"].Value);
        Assert.Contains(windowLine.Value, File.ReadAllText(Path.Combine(window.Path, "brickrun.log")));
    }

    [GeneratedRegex(@"^frame stats: (?<frames>\d+) frames, p50 \d+\.\d ms, p99 \d+\.\d ms, max \d+\.\d ms, (?<draws>draws per frame mean \d+, max \d+)$", RegexOptions.Multiline)]
    private static partial Regex Line();
}
