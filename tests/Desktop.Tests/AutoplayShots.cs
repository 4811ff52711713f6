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
        // Taken when the bot has been in a phase of level 1 (seed 7) for a while: bricks are collected by
        // 8 s into the run, the exchange of punches lasts about 5 s, and the boss flies off 2.5 s into the final kick.
        Running = Shot("running", "running+8");
        Fight = Shot("fight", "fight+2.3");
        FinalKick = Shot("final-kick", "finalkick+1.2");
    }

    public Lazy<PngImage> Running { get; }

    public Lazy<PngImage> Fight { get; }

    public Lazy<PngImage> FinalKick { get; }

    public void Dispose() => _folder.Dispose();

    private Lazy<PngImage> Shot(string name, string untilPhase) => new(() =>
    {
        var png = Path.Combine(_folder.Path, name + ".png");
        var data = Path.Combine(_folder.Path, name + "-data");
        var (code, _, stderr) = ProgramRunner.Run(
        [
            "--autoplay", "--until-phase", untilPhase, "--screenshot", png,
            "--seed", "7", "--data-dir", data, "--width", Width.ToString(), "--height", Height.ToString(),
        ]);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.True(File.Exists(png), "no screenshot written");
        return PngImage.Load(png);
    });
}
