/*
 * Renders the same scene twice through DesktopHost, once with PrimeDrawing and once without, and
 * compares the two screenshots pixel by pixel. Shot does one run and loads its picture; the test
 * skips without a display.
 */
using Content;
using Platform;
using Platform.Desktop;

namespace Desktop.Tests;

/// <summary>The unseen draw before the first frame leaves nothing of itself in the pictures that follow it.</summary>
[Trait(Category.Name, Category.Window)]
public sealed class PrimeDrawingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Frames_after_the_primed_draw_are_the_frames_drawn_without_it(int frames)
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, "needs a display");
        using var folder = new TempFolder();

        var primed = Shot(folder, "primed", frames, prime: true);
        var plain = Shot(folder, "plain", frames, prime: false);

        // Equal sizes must be settled first, because the loops index both images with the bounds
        // of the plain one.
        Assert.Equal((plain.Width, plain.Height), (primed.Width, primed.Height));
        var differing = 0;
        for (var y = 0; y < plain.Height; y++)
        {
            for (var x = 0; x < plain.Width; x++)
            {
                differing += primed[x, y] == plain[x, y] ? 0 : 1;
            }
        }

        Assert.True(differing == 0, $"{differing} pixels differ in frame {frames}");
    }

    /// <summary>
    /// Builds a new world and host for each call, so the runs share only the folder, where the name
    /// keeps their files apart. Only PrimeDrawing and the screenshot path differ between the two
    /// option sets.
    /// </summary>
    private static PngImage Shot(TempFolder folder, string name, int frames, bool prime)
    {
        var png = Path.Combine(folder.Path, name + ".png");
        var world = new World(new RunServices());
        world.Services.Log.WriteToConsole = false;
        var host = new DesktopHost(new DesktopOptions
        {
            Title = "prime",
            Frames = frames,
            FrameTime = 1f / 60f,
            ScreenshotPath = png,
            PrimeDrawing = prime,
        });
        host.Run(world, w => GameScene.Build(w, new GameSceneOptions()));
        Assert.True(File.Exists(png), "no screenshot written");
        return PngImage.Load(png);
    }
}
