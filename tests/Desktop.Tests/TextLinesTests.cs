/*
 * Draws the same label twice, with one line allowed and with two, and measures the letters in the
 * screenshots. Shot runs the host for one frame and loads the picture; Ink finds the bright pixels
 * and sorts them into those inside and outside the label's box. The test works out that box in
 * window pixels from Canvas.Fit, so the same checks hold for the tall and the wide window.
 */
using System.Numerics;
using Platform;
using Platform.Desktop;
using Platform.UI;

namespace Desktop.Tests;

/// <summary>
/// A text too long for its box, drawn in the real window at both window shapes: its letters stay inside the box;
/// allowed two lines, it is broken at a space into larger letters than one shrunk line has.
/// </summary>
[Trait(Category.Name, Category.Window)]
public sealed class TextLinesTests
{
    private static readonly Vector2 BoxSize = new(600, 160);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void A_long_text_stays_in_its_box_and_two_lines_give_larger_letters(int width, int height)
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, "needs a display");
        using var folder = new TempFolder();
        var (scale, offset) = Canvas.Fit(width, height);
        // The box is centred, so its corner lies half its size, (300, 80), from the canvas centre.
        // Scale and offset then turn canvas units into window pixels: at a scale of 0.5 the box is
        // 300 by 80 pixels.
        var box = Canvas.ReferenceRect.Center - (BoxSize / 2);
        var (x0, y0) = ((box.X * scale) + offset.X, (box.Y * scale) + offset.Y);
        var (x1, y1) = (x0 + (BoxSize.X * scale), y0 + (BoxSize.Y * scale));

        var one = Ink(Shot(folder, width, height, lines: 1), x0, y0, x1, y1);
        var two = Ink(Shot(folder, width, height, lines: 2), x0, y0, x1, y1);

        Assert.Equal((0, 0), (one.Outside, two.Outside));
        Assert.Equal(1, one.Bands);
        Assert.Equal(2, two.Bands);
        // Larger must mean clearly larger: if the single line is 40 pixels tall, the taller of the
        // two lines must be more than 48.
        Assert.True(two.Tallest > one.Tallest * 1.2f, $"two lines' letters {two.Tallest} px against one line's {one.Tallest} px");
    }

    // Rows of ink inside the box (bands split by empty rows), the tallest band's height, and ink pixels outside the box.
    private static (int Bands, int Tallest, int Outside) Ink(PngImage img, float x0, float y0, float x1, float y1)
    {
        var (bands, tallest, outside, run) = (0, 0, 0, 0);
        for (var y = 0; y < img.Height; y++)
        {
            var inked = false;
            for (var x = 0; x < img.Width; x++)
            {
                var (r, g, b) = img[x, y];
                // Ink needs all three channels above 200, which the dark cover is far from; a
                // letter's edge pixels that blend into the cover may fall short and are not
                // counted.
                if (r > 200 && g > 200 && b > 200)
                {
                    // One pixel of slack on each side, as the box's corners need not fall on whole
                    // pixels.
                    var inside = x >= x0 - 1 && x <= x1 + 1 && y >= y0 - 1 && y <= y1 + 1;
                    outside += inside ? 0 : 1;
                    // Ink outside the box is counted but does not mark the row, so stray pixels
                    // cannot add a band.
                    inked |= inside;
                }
            }

            if (inked)
            {
                // A band begins where the run was 0. For rows of ink, ink, none, ink the run goes
                // 1, 2, 0, 1, which gives two bands, the tallest 2 pixels high.
                bands += run == 0 ? 1 : 0;
                run++;
                tallest = Math.Max(tallest, run);
            }
            else
            {
                run = 0;
            }
        }

        return (bands, tallest, outside);
    }

    private static PngImage Shot(TempFolder folder, int width, int height, int lines)
    {
        // The line count is part of the name because both pictures of a test go into the same
        // folder.
        var png = Path.Combine(folder.Path, $"{width}x{height}-{lines}.png");
        var world = new World(new RunServices());
        world.Services.Log.WriteToConsole = false;
        var host = new DesktopHost(new DesktopOptions
        {
            Title = "lines",
            Width = width,
            Height = height,
            Frames = 1,
            FrameTime = 1f / 60f,
            ScreenshotPath = png,
            PrimeDrawing = false,
        });
        host.Run(world, w =>
        {
            var canvas = w.CreateObject("Canvas").AddComponent<Canvas>();
            // The dark cover keeps a bright background from being taken for ink.
            w.CreateObject("Cover", canvas.Transform).AddComponent(new Image { Anchor = Anchor.Center, Size = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight), Color = new Color(0.05f, 0.05f, 0.1f), FillsWindow = true });
            w.CreateObject("Label", canvas.Transform).AddComponent(new Text
            {
                Anchor = Anchor.Center,
                Size = BoxSize,
                Content = "Anonyme Nutzungsberichte senden",
                FontSize = 100,
                Outline = false,
                Lines = lines,
            });
        });
        Assert.True(File.Exists(png), "no screenshot written");
        return PngImage.Load(png);
    }
}
