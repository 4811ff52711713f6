using Platform;
using Platform.Desktop;
using Platform.UI;

namespace Desktop.Tests;

/// <summary>A screenshot of a multisampled window shows its edges smoothed, as the window shows them.</summary>
public sealed class ScreenshotSmoothingTests
{
    private static readonly Color Sky = new(0.2f, 0.3f, 0.6f);

    // Off is not checked here: raylib keeps multisampling for every later window of a process that had it once.
    [SkippableFact]
    public void A_multisampled_screenshot_blends_the_edges()
    {
        Skip.IfNot(ProgramRunner.HasDisplay, "needs a display");
        using var folder = new TempFolder();
        var png = Path.Combine(folder.Path, "disc.png");
        var world = new World();
        world.Log.WriteToConsole = false;
        world.Environment.SkyTop = Sky;
        world.Environment.SkyBottom = Sky;
        var host = new DesktopHost(new DesktopOptions
        {
            Title = "edges",
            Width = 540,
            Height = 960,
            Frames = 1,
            FrameTime = 1f / 60f,
            ScreenshotPath = png,
            PrimeDrawing = false,
            Antialiasing = Antialiasing.On,
        });
        host.Run(world, Build);

        // On the disc's edge a pixel's samples are partly disc, partly sky: blended, it is neither colour.
        var image = PngImage.Load(png);
        var sky = image[5, 5];
        var disc = image[image.Width / 2, image.Height / 2];
        Assert.NotEqual(sky, disc);
        var between = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                between += image[x, y] != sky && image[x, y] != disc ? 1 : 0;
            }
        }

        Assert.True(between > 100, $"{between} pixels of neither colour: the screenshot holds the edge's samples unblended");
    }

    private static void Build(World world)
    {
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var o = world.CreateObject("Disc", canvas.Transform);
        o.AddComponent(new Image { Anchor = Anchor.Center, Size = new(700, 700), Color = new Color(1f, 0.8f, 0.1f), Shape = ImageShape.Circle });
    }
}
