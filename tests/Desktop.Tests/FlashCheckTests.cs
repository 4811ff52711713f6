using System.Globalization;
using System.Text.RegularExpressions;

namespace Desktop.Tests;

/// <summary>A whole level, every frame drawn and read back: no more than three flashes a second over a quarter of the window.</summary>
[Trait(Category.Name, Category.Window)]
public sealed partial class FlashCheckTests
{
    [Fact]
    public void Level_one_stays_within_three_flashes_a_second_over_a_quarter_of_the_window()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, "needs a display");
        using var folder = new TempFolder();
        var (code, stdout, stderr) = ProgramRunner.Run(
            ["--autoplay", "--levels", "1", "--seed", "7", "--width", "540", "--height", "960", "--flash-check", "--data-dir", folder.Path],
            timeoutSeconds: 400);

        Assert.True(code == 0, stderr);
        var line = Measured().Match(stdout);
        Assert.True(line.Success, stdout);

        // The whole level was measured: the run, the fight, the flight and the result window.
        Assert.True(int.Parse(line.Groups["frames"].Value, CultureInfo.InvariantCulture) > 1500, line.Value);
        Assert.InRange(int.Parse(line.Groups["most"].Value, CultureInfo.InvariantCulture), 0, 3);
    }

    [GeneratedRegex(@"Flashes over a quarter of the window: at most (?<most>[0-9]+) in any second .*? in (?<frames>[0-9]+) frames")]
    private static partial Regex Measured();
}
