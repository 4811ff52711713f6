namespace Desktop.Tests;

/// <summary>One window run of the sandbox, screenshot after a few frames, shared by the checks on it.</summary>
public sealed class SandboxShot : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Lazy<PngImage> _image;

    public SandboxShot()
    {
        _image = new Lazy<PngImage>(() =>
        {
            var png = Path.Combine(_folder.Path, "shots", "sandbox.png");
            var (code, _, stderr) = ProgramRunner.Run(["--sandbox", "--seed", "7", "--data-dir", DataDir, "--screenshot", png, "--frames", "12"]);
            Assert.True(code == 0, $"exit {code}: {stderr}");
            Assert.True(File.Exists(png), "no screenshot written");
            return PngImage.Load(png);
        });
    }

    public string DataDir => Path.Combine(_folder.Path, "data");

    public PngImage Image => _image.Value;

    public void Dispose() => _folder.Dispose();
}
