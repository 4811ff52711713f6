namespace Desktop.Tests;

/// <summary>
/// Level 1 played by the bot in a real window, captured at three moments: running with body parts
/// built, the exchange of punches, and the final kick. Each capture is one run of the program.
/// </summary>
public sealed class AutoplayShots : IDisposable
{
    public const int Width = 360;
    public const int Height = 640;

    private readonly TempFolder _folder = new();

    public AutoplayShots()
    {
        // Seconds of 1/60 s frames on level 1 (seed 7); the slow motion before the fight holds game time
        // back by 0.9 s. Bricks are collected by 8 s, the fight runs from about 23.5 s to 29 s, the final
        // kick from about 29 s until the boss flies off 2.5 s later.
        Running = Shot("running", 8f);
        Fight = Shot("fight", 25.5f);
        FinalKick = Shot("final-kick", 30f);
    }

    public Lazy<PngImage> Running { get; }

    public Lazy<PngImage> Fight { get; }

    public Lazy<PngImage> FinalKick { get; }

    public void Dispose() => _folder.Dispose();

    private Lazy<PngImage> Shot(string name, float seconds) => new(() =>
    {
        var png = Path.Combine(_folder.Path, name + ".png");
        var data = Path.Combine(_folder.Path, name + "-data");
        var (code, _, stderr) = ProgramRunner.Run(
        [
            "--autoplay", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", png,
            "--seed", "7", "--data-dir", data, "--width", Width.ToString(), "--height", Height.ToString(),
        ]);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.True(File.Exists(png), "no screenshot written");
        return PngImage.Load(png);
    });
}
