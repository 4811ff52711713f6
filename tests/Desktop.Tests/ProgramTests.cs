namespace Desktop.Tests;

/// <summary>The program from the outside: a missing display, and a run without a window.</summary>
public sealed class ProgramTests
{
    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line_and_exits_2()
    {
        using var folder = new TempFolder();
        var (code, _, stderr) = ProgramRunner.Run(["--sandbox", "--data-dir", folder.Path, "--frames", "5"], env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });

        Assert.Equal(2, code);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Contains("DISPLAY", line);
        Assert.Contains("--headless", line);
        Assert.DoesNotContain("Exception", stderr);
    }

    [Fact]
    public void Headless_run_plays_the_frames_and_quits_cleanly_without_a_display()
    {
        using var folder = new TempFolder();
        var (code, _, stderr) = ProgramRunner.Run(["--sandbox", "--headless", "--frames", "90", "--seed", "3", "--data-dir", folder.Path], env => env.Remove("DISPLAY"));

        Assert.True(code == 0, stderr);
        var log = File.ReadAllText(Path.Combine(folder.Path, "brickrun.log"));
        Assert.Contains("seed 3", log);
        Assert.Contains("after 90 frames", log);
    }

    [Fact]
    public void Unknown_option_is_refused()
    {
        var (code, _, stderr) = ProgramRunner.Run(["--no-such-option"]);
        Assert.NotEqual(0, code);
        Assert.Contains("--no-such-option", stderr);
    }
}
