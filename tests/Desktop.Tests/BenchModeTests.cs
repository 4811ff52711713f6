/*
 * Runs the real program in its benchmark mode and judges it by what it prints. Each test starts
 * one process with its own data folder, requires exit code 0, then pulls the figures out of stdout
 * with a generated regex and parses them culture-independently. The whole output serves as the
 * failure message.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Desktop.Tests;

/// <summary>The frame-rate benchmark: both loops run, and the engine's frame allocates nothing.</summary>
[Trait(Category.Name, Category.Window)]
public sealed partial class BenchModeTests
{
    [Fact]
    public void Bench_reports_both_rates_and_an_allocation_free_engine_frame()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, "needs a display");
        using var folder = new TempFolder();
        var (code, stdout, stderr) = ProgramRunner.Run(["--bench-fps", "2", "--data-dir", folder.Path]);

        Assert.True(code == 0, stderr);
        // Slicing from the label makes the first match the one that follows it, so the two loops'
        // rates are told apart; a missing label makes the slice throw, which also fails the test.
        var engine = Rate().Match(stdout[stdout.IndexOf("engine:", StringComparison.Ordinal)..]);
        var bare = Rate().Match(stdout[stdout.IndexOf("bare raylib loop:", StringComparison.Ordinal)..]);
        Assert.True(engine.Success && bare.Success, stdout);
        Assert.True(double.Parse(engine.Groups["fps"].Value, CultureInfo.InvariantCulture) > 1, stdout);
        Assert.True(double.Parse(bare.Groups["fps"].Value, CultureInfo.InvariantCulture) > 1, stdout);

        // The sandbox is fully warmed up by then: tweens, runner, particles, widgets and text all run garbage-free.
        Assert.True(double.Parse(engine.Groups["bytes"].Value, CultureInfo.InvariantCulture) < 16, stdout);
    }

    [Fact]
    public void The_game_scene_is_played_by_the_bot_beside_the_bare_loop()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, "needs a display");
        using var folder = new TempFolder();
        var (code, stdout, stderr) = ProgramRunner.Run(["--bench-fps", "2", "--scene", "game", "--seed", "2", "--data-dir", folder.Path]);

        Assert.True(code == 0, stderr);
        var draws = Draws().Match(stdout);
        Assert.True(draws.Success, stdout);

        // The level's bricks, obstacles and track: far more shapes than calls.
        Assert.True(int.Parse(draws.Groups["shapes"].Value, CultureInfo.InvariantCulture) > 100, stdout);
        // Both ends count as passing; the figure may carry decimals, hence double here and int for
        // the shapes.
        Assert.InRange(double.Parse(draws.Groups["draws"].Value, CultureInfo.InvariantCulture), 3, 60);
        // The event in the data folder shows that a level really started, which the drawing
        // figures alone would not.
        Assert.Contains("hc_level_started", File.ReadAllText(Path.Combine(folder.Path, "analytics.jsonl")));
    }

    [GeneratedRegex(@"draw calls per frame: (?<draws>[0-9.]+) \(up to (?<shapes>[0-9]+) shapes\); engine at [0-9]+ % of the bare loop")]
    private static partial Regex Draws();

    /// <summary>
    /// The dot does not cross a line break, so the rate and the byte count come from the same line.
    /// </summary>
    [GeneratedRegex(@"(?<fps>[0-9.]+) fps .*?, (?<bytes>[0-9]+) bytes allocated per frame")]
    private static partial Regex Rate();
}
