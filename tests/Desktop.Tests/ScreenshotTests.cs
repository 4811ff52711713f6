using Platform;
using Platform.Desktop;
using Platform.UI;

namespace Desktop.Tests;

/// <summary>A screenshot shows what the window shows: smoothed edges where it multisamples, no see-through parts.</summary>
[Trait(Category.Name, Category.Window)]
public sealed class ScreenshotTests
{
    private static readonly Color Sky = new(0.2f, 0.3f, 0.6f);

    // Off is not checked here: raylib keeps multisampling for every later window of a process that had it once.
    [Fact]
    public void A_multisampled_screenshot_blends_the_edges()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, "needs a display");
        using var folder = new TempFolder();

        // On the disc's edge a pixel's samples are partly disc, partly sky: blended, it is neither colour.
        var image = Shot(folder, new Color(1f, 0.8f, 0.1f));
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

    [Fact]
    public void A_screenshot_of_a_translucent_widget_is_opaque()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, "needs a display");
        using var folder = new TempFolder();
        var image = Shot(folder, new Color(1f, 0.8f, 0.1f, 0.5f));

        var (x, y) = (image.Width / 2, image.Height / 2);
        Assert.Equal(255, image.Alpha(x, y));
        Assert.NotEqual(image[5, 5], image[x, y]);
    }

    private static PngImage Shot(TempFolder folder, Color disc)
    {
        var png = Path.Combine(folder.Path, "disc.png");
        var world = new World(new RunServices());
        world.Services.Log.WriteToConsole = false;
        world.Environment.SkyTop = Sky;
        world.Environment.SkyBottom = Sky;
        var host = new DesktopHost(new DesktopOptions
        {
            Title = "screenshot",
            Width = 540,
            Height = 960,
            Frames = 1,
            FrameTime = 1f / 60f,
            ScreenshotPath = png,
            PrimeDrawing = false,
            Antialiasing = Antialiasing.On,
        });
        host.Run(world, w =>
        {
            var canvas = w.CreateObject("Canvas").AddComponent<Canvas>();
            w.CreateObject("Disc", canvas.Transform).AddComponent(new Image { Anchor = Anchor.Center, Size = new(700, 700), Color = disc, Shape = ImageShape.Circle });
        });
        return PngImage.Load(png);
    }
}
