namespace Desktop.Tests;

/// <summary>The program from the outside: a missing display, and a run without a window.</summary>
public sealed class ProgramTests
{
    [Theory]
    [InlineData(null, "DISPLAY")]
    [InlineData(":4242", "cannot connect to the X display :4242")]
    public void Without_a_usable_display_the_program_says_so_in_one_line_and_exits_2(string? display, string named)
    {
        using var folder = new TempFolder();
        var (code, _, stderr) = ProgramRunner.Run(["--sandbox", "--data-dir", folder.Path, "--frames", "5"], env =>
        {
            env.Remove("WAYLAND_DISPLAY");
            if (display == null)
            {
                env.Remove("DISPLAY");
            }
            else
            {
                env["DISPLAY"] = display;
            }
        });

        Assert.Equal(2, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(named, line);
        Assert.Contains("--headless", line);
        Assert.DoesNotContain("Exception", stderr);
    }

    [SkippableFact]
    public void A_window_the_driver_refuses_is_reported_in_one_line_instead_of_a_crash()
    {
        Skip.IfNot(ProgramRunner.HasDisplay, "needs a display");
        using var folder = new TempFolder();

        // Mesa then offers no OpenGL 3.3 context, so the window cannot be created.
        var (code, _, stderr) = ProgramRunner.Run(["--sandbox", "--data-dir", folder.Path, "--frames", "5"], env => env["MESA_GL_VERSION_OVERRIDE"] = "3.0");
        Skip.If(code == 0, "the OpenGL driver is not Mesa");

        Assert.Equal(2, code);
        var last = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        Assert.Contains("could not be created", last);
        Assert.Contains("--headless", last);
        Assert.Contains("GLFW error", File.ReadAllText(Path.Combine(folder.Path, "brickrun.log")));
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
    public void Until_phase_stops_the_given_seconds_after_the_bot_first_reaches_the_phase()
    {
        int FramesUntil(string phase)
        {
            using var folder = new TempFolder();
            var (code, _, stderr) = ProgramRunner.Run(["--headless", "--autoplay", "--seed", "7", "--until-phase", phase, "--data-dir", folder.Path]);
            Assert.True(code == 0, stderr);
            var log = File.ReadAllText(Path.Combine(folder.Path, "brickrun.log"));
            var match = System.Text.RegularExpressions.Regex.Match(log, @"Autoplay ended after (\d+) frames");
            Assert.True(match.Success, log);
            return int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        }

        var fight = FramesUntil("fight");
        Assert.True(fight > 600, $"the fight reached after {fight} frames");
        Assert.Equal(fight + 90, FramesUntil("Fight+1.5"));
    }

    [Theory]
    [InlineData("boss")]
    [InlineData("fight+")]
    [InlineData("fight+-1")]
    [InlineData("4")]
    public void Until_phase_refuses_what_is_not_a_phase_and_seconds(string value)
    {
        var (code, _, stderr) = ProgramRunner.Run(["--headless", "--autoplay", "--until-phase", value]);
        Assert.NotEqual(0, code);
        Assert.Contains("--until-phase takes PHASE or PHASE+SECONDS", stderr);
    }

    [Fact]
    public void Unknown_option_is_refused()
    {
        var (code, _, stderr) = ProgramRunner.Run(["--no-such-option"]);
        Assert.NotEqual(0, code);
        Assert.Contains("--no-such-option", stderr);
    }
}
