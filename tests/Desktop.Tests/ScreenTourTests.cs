namespace Desktop.Tests;

/// <summary>
/// Every screen of level 1 as the bot plays it, in a portrait and a landscape window, each checked for the
/// colours that must be on it. Four whole-level runs in real windows take minutes under a software
/// renderer, so these run by hand: BRICKRUN_SCREENS=1 dotnet test --filter ScreenTourTests (under Xvfb).
/// </summary>
public sealed class ScreenTourTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Go = (46, 209, 92);
    private static readonly (byte R, byte G, byte B) RunFill = (89, 191, 255);
    private static readonly (byte R, byte G, byte B) Gold = (255, 204, 38);
    private static readonly (byte R, byte G, byte B) BossOrange = (255, 140, 31);
    private static readonly (byte R, byte G, byte B) Danger = (235, 56, 51);
    private static readonly (byte R, byte G, byte B) Warm = (255, 140, 31);

    private readonly TempFolder _folder = new();

    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 960, 540 } };

    public void Dispose() => _folder.Dispose();

    [SkippableTheory]
    [MemberData(nameof(Windows))]
    public void Each_screen_of_a_won_level_shows_its_colours(int width, int height)
    {
        var shots = Tour(width, height, lose: false);

        // The run: the progress bar under the level's number, the steering hint at the bottom.
        Assert.True(Count(shots["run"], 0f, 0.3f, p => Near(p, RunFill, 14)) > Area(shots["run"], 0.001f), "run progress bar");
        Assert.True(Count(shots["upgrade"], 0.4f, 1f, Purple) > Area(shots["upgrade"], 0.003f), "the character and its flying bricks");
        Assert.True(Count(shots["fight"], 0f, 0.3f, p => Near(p, BossOrange, 14)) > Area(shots["fight"], 0.004f), "the boss's health bar");
        Assert.True(Count(shots["kick"], 0.5f, 1f, p => Near(p, Danger, 14)) > Area(shots["kick"], 0.01f), "the kick button");
        Assert.True(Count(shots["flight"], 0f, 1f, Purple) > Area(shots["flight"], 0.01f), "the flying boss");
        Assert.True(Count(shots["flight"], 0f, 1f, p => Near(p, Danger, 10)) < Area(shots["flight"], 0.002f), "no kick button in the flight");
        Assert.True(Count(shots["win"], 0.1f, 0.6f, p => Near(p, Gold, 12)) > Area(shots["win"], 0.004f), "the drawn stars and the reward");
        Assert.True(Count(shots["win"], 0.4f, 1f, p => Near(p, Go, 14)) > Area(shots["win"], 0.005f), "the next button");
        Assert.True(Count(shots["lobby"], 0.5f, 1f, p => Near(p, Go, 14)) > Area(shots["lobby"], 0.01f), "the start button");

        // The backdrop darkens the whole window, edges included.
        Assert.True(Dim(shots["win"][1, height / 2]) && Dim(shots["win"][width - 2, height / 2]), "the backdrop reaches the window's edges");
    }

    [SkippableTheory]
    [MemberData(nameof(Windows))]
    public void A_lost_fight_shows_the_failed_window(int width, int height)
    {
        var shots = Tour(width, height, lose: true);
        var lose = shots["lose"];
        Assert.True(Count(lose, 0f, 0.6f, p => Near(p, Danger, 14)) > Area(lose, 0.003f), "the red caption");
        Assert.True(Count(lose, 0.4f, 1f, p => Near(p, Warm, 14)) > Area(lose, 0.005f), "the try again button");
    }

    private static bool Purple((byte R, byte G, byte B) p) => p.B > p.G + 35 && p.R > p.G + 15 && p.B is > 50 and < 230;

    private static bool Dim((byte R, byte G, byte B) p) => p.R < 150 && p.G < 150 && p.B < 170;

    private static bool Near((byte R, byte G, byte B) p, (byte R, byte G, byte B) c, int tolerance) =>
        Math.Abs(p.R - c.R) <= tolerance && Math.Abs(p.G - c.G) <= tolerance && Math.Abs(p.B - c.B) <= tolerance;

    private static int Area(PngImage img, float fraction) => (int)(img.Width * img.Height * fraction);

    private static int Count(PngImage img, float fromY, float toY, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var y = (int)(img.Height * fromY); y < (int)(img.Height * toY); y++)
        {
            for (var x = 0; x < img.Width; x++)
            {
                n += match(img[x, y]) ? 1 : 0;
            }
        }

        return n;
    }

    private Dictionary<string, PngImage> Tour(int width, int height, bool lose)
    {
        Skip.IfNot(ProgramRunner.HasDisplay, "needs a display");
        Skip.IfNot(Environment.GetEnvironmentVariable("BRICKRUN_SCREENS") == "1", "whole-level window runs: set BRICKRUN_SCREENS=1 to run them");
        var dir = Path.Combine(_folder.Path, "shots");
        string[] args = ["--autoplay", "--levels", "1", "--seed", "7", "--shots", dir, "--data-dir", Path.Combine(_folder.Path, "data"), "--width", width.ToString(), "--height", height.ToString()];
        var (code, _, stderr) = ProgramRunner.Run(lose ? [.. args, "--lose"] : args, timeoutSeconds: 900);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        var shots = new Dictionary<string, PngImage>();
        foreach (var file in Directory.GetFiles(dir, "*.png"))
        {
            shots[Path.GetFileNameWithoutExtension(file)] = PngImage.Load(file);
        }

        return shots;
    }
}
