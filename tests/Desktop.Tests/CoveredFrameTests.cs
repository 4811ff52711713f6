using System.Numerics;
using Platform;
using Platform.Desktop;
using Platform.Rendering;
using Platform.UI;

namespace Desktop.Tests;

/// <summary>
/// A frame under a window-filling opaque cover skips the scene and the widgets beneath it and is cleared
/// with the cover's colour: the picture is the one drawn with every widget, pixel for pixel.
/// </summary>
[Trait(Category.Name, Category.Window)]
public sealed class CoveredFrameTests
{
    // The reference layout's shape: a cover laid out as an ordinary widget of its full size fills the window
    // exactly, and is drawn like any other widget, over the scene.
    private const int Width = 540;
    private const int Height = 960;

    public static TheoryData<string, Color, ImageShape, float, bool> Covers => new()
    {
        { "opaque", new Color(0.03f, 0.03f, 0.06f), ImageShape.Rectangle, 1f, true },
        { "nearly opaque: the scene shows through", new Color(0.03f, 0.03f, 0.06f, 0.98f), ImageShape.Rectangle, 1f, false },
        { "round corners: the scene shows in them", new Color(0.03f, 0.03f, 0.06f), ImageShape.RoundedRectangle, 1f, false },
        { "filled part way", new Color(0.03f, 0.03f, 0.06f), ImageShape.Rectangle, 0.6f, false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_cover_draws_the_picture_every_widget_draws(string cover, Color color, ImageShape shape, float fill, bool skips)
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, "needs a display");
        using var folder = new TempFolder();

        var (covered, coveredDraws) = Shot(folder, "covered", new Image { Color = color, Shape = shape, FillAmount = fill, FillsWindow = true });
        var (plain, plainDraws) = Shot(folder, "plain", new Image { Color = color, Shape = shape, FillAmount = fill });

        Assert.Equal((plain.Width, plain.Height), (covered.Width, covered.Height));
        var differing = 0;
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < plain.Height; y++)
        {
            for (var x = 0; x < plain.Width; x++)
            {
                differing += covered[x, y] == plain[x, y] ? 0 : 1;
                colours.Add(plain[x, y]);
            }
        }

        Assert.True(differing == 0, $"{cover}: {differing} pixels differ");

        // What lies above the cover shows: the caption after it and the badge of a later canvas.
        Assert.True(colours.Count > 2, $"{cover}: the picture is one colour");
        if (skips)
        {
            Assert.True(coveredDraws < plainDraws, $"{cover}: {coveredDraws} draws against {plainDraws}, nothing skipped");
        }
        else
        {
            Assert.Equal(plainDraws, coveredDraws);
        }
    }

    private static (PngImage Image, int Draws) Shot(TempFolder folder, string name, Image cover)
    {
        var png = Path.Combine(folder.Path, name + ".png");
        var world = new World(new RunServices());
        world.Services.Log.WriteToConsole = false;
        var host = new DesktopHost(new DesktopOptions
        {
            Title = "cover",
            Width = Width,
            Height = Height,
            Frames = 1,
            FrameTime = 1f / 60f,
            ScreenshotPath = png,
            PrimeDrawing = false,
        });
        host.Run(world, w => Build(w, cover));
        Assert.True(File.Exists(png), "no screenshot written");
        return (PngImage.Load(png), host.LastDrawCalls);
    }

    /// <summary>A lit scene, a canvas with a label under the cover and a caption over it, and a later canvas with a badge.</summary>
    private static void Build(World world, Image cover)
    {
        world.CreateObject("Camera").AddComponent<Camera>();
        foreach (var (x, shade) in new[] { (-1.5f, Color.White), (0f, new Color(1f, 0.3f, 0.1f)), (1.5f, new Color(0.2f, 0.9f, 0.3f)) })
        {
            var brick = world.CreateObject("Brick");
            brick.Transform.Position = new Vector3(x, 0, 6);
            brick.AddComponent(new ShapeRenderer { Shape = Shape.Box, Size = Vector3.One, Color = shade });
        }

        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        Widget(canvas.Transform, new Text { Anchor = Anchor.Top, Position = new(0, 300), Size = new(1000, 200), Content = "UNDER", FontSize = 150 });
        Widget(canvas.Transform, new Image { Anchor = Anchor.Bottom, Position = new(0, -400), Size = new(600, 200), Color = new Color(0.2f, 0.8f, 0.4f), Shape = ImageShape.RoundedRectangle, OutlineWidth = 6f });
        cover.Anchor = Anchor.Center;
        cover.Size = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        var covering = Widget(canvas.Transform, cover);
        Widget(covering.Transform, new Text { Anchor = Anchor.Center, Size = new(1000, 200), Content = "OVER", FontSize = 150, Color = new Color(1f, 0.8f, 0.15f) });

        var later = world.CreateObject("Later").AddComponent(new Canvas { SortOrder = 1 });
        Widget(later.Transform, new Image { Anchor = Anchor.TopLeft, Position = new(110, 110), Size = new(130, 130), Color = new Color(0.9f, 0.2f, 0.2f), Shape = ImageShape.Circle });
    }

    private static GameObject Widget(Transform parent, Widget widget)
    {
        var o = parent.GameObject.World.CreateObject(widget.GetType().Name, parent);
        o.AddComponent(widget);
        return o;
    }
}
