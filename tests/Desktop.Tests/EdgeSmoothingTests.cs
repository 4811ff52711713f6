using System.Numerics;
using Platform;
using Platform.Desktop;
using Platform.Rendering;
using Platform.UI;
using Raylib_cs;
using Color = Platform.Color;
using Image = Platform.UI.Image;

namespace Desktop.Tests;

/// <summary>
/// The edge-smoothing pass blends the scene's stair steps and leaves the rest as it was drawn: flat areas,
/// the widgets over the scene, and where the picture lies.
/// </summary>
/// <remarks>
/// The pass draws the scene into a texture of its own, never multisampled, so its frames do not depend on
/// an earlier window of the process having had multisampling; a frame with it off may, and then its edges
/// are blended too: the checks hold either way.
/// </remarks>
[Trait(Category.Name, Category.Window)]
public sealed class EdgeSmoothingTests
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly Color Sky = new(0.2f, 0.3f, 0.6f);
    private static readonly Color Brick = new(1f, 0.55f, 0.1f);
    private static readonly Color Panel = new(0.2f, 0.8f, 0.4f);

    [Fact]
    public void A_diagonal_edge_is_blended_and_nothing_else_changes()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, "needs a display");
        using var folder = new TempFolder();
        var (hard, hardDraws) = Shot(folder, Antialiasing.Off);
        var (smooth, smoothDraws) = Shot(folder, Antialiasing.Smooth);
        Assert.Equal((Width, Height), (smooth.Width, smooth.Height));
        // The texture copied over the window with the sky behind it, then the filter on the blocks with an
        // edge; the sky's own draw is gone.
        Assert.Equal(hardDraws + 1, smoothDraws);

        // The panel and its caption are drawn over the smoothed scene: not a pixel of them changes.
        var panel = Bounds(hard, Rgb(Panel));
        Assert.True(panel.Width > 50, "the panel is not in the picture");
        for (var y = panel.Top; y < panel.Bottom; y++)
        {
            for (var x = panel.Left; x < panel.Right; x++)
            {
                Assert.True(hard[x, y] == smooth[x, y], $"the panel's pixel ({x}, {y}) changed");
            }
        }

        // Elsewhere only a pixel beside another colour may change: flat sky and brick stay as drawn.
        var blended = 0;
        for (var y = 1; y < Height - 1; y++)
        {
            for (var x = 1; x < Width - 1; x++)
            {
                if (smooth[x, y] != hard[x, y])
                {
                    Assert.True(OnAnEdge(hard, x, y), $"({x}, {y}) changed in a flat area: {hard[x, y]} became {smooth[x, y]}");
                }

                var b = Brickness(smooth[x, y]);
                blended += !panel.Near(x, y) && b > 0.1f && b < 0.9f ? 1 : 0;
            }
        }

        // The brick's edges are some 1,100 pixels long; without the pass its texture holds no blend at all.
        Assert.True(blended > 300, $"{blended} blended pixels on the brick's edges");

        // Blending moves no edge: the brick lies where it was drawn, to well under a pixel.
        var (hx, hy) = Centre(hard, panel);
        var (sx, sy) = Centre(smooth, panel);
        Assert.True(MathF.Abs(hx - sx) < 0.3f && MathF.Abs(hy - sy) < 0.3f, $"the brick's centre moved from ({hx:F2}, {hy:F2}) to ({sx:F2}, {sy:F2})");
    }

    [Fact]
    public void A_resized_window_is_smoothed_at_its_new_size()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, "needs a display");
        using var folder = new TempFolder();
        const int NewWidth = 400, NewHeight = 700;
        var frame = 0;
        var (image, _) = Shot(folder, Antialiasing.Smooth, panel: false, frames: 8, beforeFrame: _ =>
        {
            if (++frame == 2)
            {
                Raylib.SetWindowSize(NewWidth, NewHeight);
            }
        });

        // A texture left at the old size would show the picture's top left corner, the brick off centre.
        Assert.Equal((NewWidth, NewHeight), (image.Width, image.Height));
        var (x, y) = Centre(image, default);
        Assert.True(MathF.Abs(x - (NewWidth / 2f)) < 3f && MathF.Abs(y - (NewHeight / 2f)) < 3f, $"the brick's centre is at ({x:F1}, {y:F1})");
    }

    [Fact]
    public void A_filter_that_does_not_compile_is_one_line_and_no_pass()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, "needs a display");
        var world = new World(new RunServices());
        world.Services.Log.WriteToConsole = false;
        var lines = new List<string>();
        world.Services.Log.AddListener((level, line) => lines.Add($"{level}: {line}"));
        EdgeSmoothing? loaded = null;
        var tried = false;
        var host = new DesktopHost(new DesktopOptions { Width = 320, Height = 240, Title = "broken filter", Frames = 1, PrimeDrawing = false })
        {
            BeforeFrame = _ =>
            {
                loaded = EdgeSmoothing.Load(world.Services.Log, "#version 330\nout vec4 finalColor;\nvoid main() { finalColor = undefinedColour; }\n");
                tried = true;
            },
        };

        host.Run(world);

        Assert.True(tried);
        Assert.Null(loaded);
        var line = Assert.Single(lines, l => l.Contains("smoothing", StringComparison.OrdinalIgnoreCase));
        Assert.StartsWith("Error: Edge smoothing is off", line);
    }

    private static (PngImage Image, int Draws) Shot(TempFolder folder, Antialiasing antialiasing, bool panel = true, int frames = 1, Action<World>? beforeFrame = null)
    {
        var png = Path.Combine(folder.Path, $"{antialiasing}-{panel}.png");
        var world = new World(new RunServices());
        world.Services.Log.WriteToConsole = false;
        world.Environment.SkyTop = Sky;
        world.Environment.SkyBottom = Sky;
        var host = new DesktopHost(new DesktopOptions
        {
            Title = "edges",
            Width = Width,
            Height = Height,
            Frames = frames,
            FrameTime = 1f / 60f,
            ScreenshotPath = png,
            PrimeDrawing = false,
            Antialiasing = antialiasing,
        })
        { BeforeFrame = beforeFrame };
        host.Run(world, w => Build(w, panel));
        Assert.True(File.Exists(png), "no screenshot written");
        return (PngImage.Load(png), host.LastDrawCalls);
    }

    /// <summary>A brick turned 30 degrees in front of the camera, and a panel with a caption over its right corner.</summary>
    private static void Build(World world, bool panel)
    {
        world.CreateObject("Camera").AddComponent<Camera>();
        var brick = world.CreateObject("Brick");
        brick.Transform.Position = new Vector3(0, 0, 6);
        brick.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6);
        brick.AddComponent(new ShapeRenderer { Shape = Shape.Box, Size = new Vector3(2, 2, 0.2f), Color = Brick, Unlit = true });
        if (!panel)
        {
            return;
        }

        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var o = world.CreateObject("Panel", canvas.Transform);
        o.AddComponent(new Image { Anchor = Anchor.Center, Position = new(250, 0), Size = new(300, 300), Color = Panel });
        var caption = world.CreateObject("Caption", o.Transform);
        caption.AddComponent(new Text { Anchor = Anchor.Center, Size = new(300, 100), Content = "EDGE", FontSize = 60 });
    }

    private static (byte, byte, byte) Rgb(Color c) => ((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));

    /// <summary>How far a pixel is from the sky towards the brick, 0 to 1.</summary>
    private static float Brickness((byte R, byte G, byte B) p)
    {
        var (sr, sg, sb) = Rgb(Sky);
        var (br, bg, bb) = Rgb(Brick);
        var d = new Vector3(br - sr, bg - sg, bb - sb);
        var v = new Vector3(p.R - sr, p.G - sg, p.B - sb);
        return Math.Clamp(Vector3.Dot(v, d) / d.LengthSquared(), 0f, 1f);
    }

    private static bool OnAnEdge(PngImage image, int x, int y)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (image[x + dx, y + dy] != image[x, y])
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The brick's centre, each pixel weighted by how much of it is brick, the panel's surroundings left out.</summary>
    private static (float X, float Y) Centre(PngImage image, Box panel)
    {
        double sum = 0, sx = 0, sy = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (panel.Near(x, y))
                {
                    continue;
                }

                double b = Brickness(image[x, y]);
                sum += b;
                sx += b * (x + 0.5);
                sy += b * (y + 0.5);
            }
        }

        return ((float)(sx / sum), (float)(sy / sum));
    }

    private static Box Bounds(PngImage image, (byte, byte, byte) colour)
    {
        int left = image.Width, top = image.Height, right = 0, bottom = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image[x, y] == colour)
                {
                    (left, top) = (Math.Min(left, x), Math.Min(top, y));
                    (right, bottom) = (Math.Max(right, x + 1), Math.Max(bottom, y + 1));
                }
            }
        }

        return new Box(left, top, right, bottom);
    }

    private readonly record struct Box(int Left, int Top, int Right, int Bottom)
    {
        public int Width => Right - Left;

        /// <summary>Inside the box or within two pixels of it (its outline's blend).</summary>
        public bool Near(int x, int y) => Width > 0 && x >= Left - 2 && x < Right + 2 && y >= Top - 2 && y < Bottom + 2;
    }
}
