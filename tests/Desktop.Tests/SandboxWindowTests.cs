/*
 * Checks one sandbox run by its screenshot's size and pixels and by its log. The tests share a
 * SandboxShot: the first to read its Image runs the program, and the others get the same loaded
 * picture, so their order does not matter. Each test skips before it touches the Image when there
 * is no display, so no run is started then.
 */
using System.Globalization;
using Platform.Hosting;

namespace Desktop.Tests;

/// <summary>The sandbox in a real window: what the player sees is where the scene puts it.</summary>
[Trait(Category.Name, Category.Window)]
public sealed class SandboxWindowTests(SandboxShot shot) : IClassFixture<SandboxShot>
{
    private const string NeedsDisplay = "needs a display";

    [Fact]
    public void Window_opens_portrait_at_the_default_size_within_the_screen()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, NeedsDisplay);
        Assert.SkipUnless(Tool.Exists("xdotool"), "needs xdotool");
        // xdotool prints the width and height separated by a space; the second is the height.
        var screenHeight = int.Parse(Tool.Run("xdotool", "getdisplaygeometry").Split(' ')[1], CultureInfo.InvariantCulture);

        // A 1024-pixel screen, as the tests' display is, takes a 518 x 921 window.
        var expected = DefaultWindow.Fit(DefaultWindow.Width, DefaultWindow.Height, screenHeight);
        Assert.Equal(expected, (shot.Image.Width, shot.Image.Height));
    }

    [Fact]
    public void Plus_x_is_on_the_right_of_the_screen()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, NeedsDisplay);
        var img = shot.Image;
        // A fraction of the height keeps the row on the posts when the window is shrunk to fit the
        // screen: 921 * 0.44 gives row 405.
        var row = (int)(img.Height * 0.44);
        var red = Span(img, row, p => p.R > 150 && p.G < 70 && p.B < 70);
        var blue = Span(img, row, p => p.B > 150 && p.R < 70 && p.G < 110);

        // The red post stands at +x, the blue one at -x, either side of the camera's line.
        Assert.True(red.Count > 10, "red post not found");
        Assert.True(blue.Count > 10, "blue post not found");
        // A colour that is not found has Min at int.MaxValue and Max at -1, which would pass these
        // two checks, so the counts have to be checked first.
        Assert.True(red.Min > img.Width / 2, $"red post at x {red.Min}..{red.Max}, expected right of centre");
        Assert.True(blue.Max < img.Width / 2, $"blue post at x {blue.Min}..{blue.Max}, expected left of centre");
    }

    [Fact]
    public void Faces_turned_to_the_light_are_brighter_than_those_turned_away()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, NeedsDisplay);
        var img = shot.Image;
        var row = (int)(img.Height * 0.44);

        // The light comes from +x and behind the camera: the red post's front face is lit, its inner (-x)
        // face, seen on its left, gets ambient light only.
        var reds = new List<int>();
        // Going from the middle to the right collects the reds in screen order: the first belongs
        // to the inner face, the last to the front.
        for (var x = img.Width / 2; x < img.Width; x++)
        {
            var p = img[x, row];
            // Red is judged by proportion, so the shaded face counts too: (70, 20, 20) passes,
            // since 70 is more than 3 * 20.
            if (p.R > 60 && p.R > 3 * p.G && p.R > 3 * p.B)
            {
                reds.Add(p.R);
            }
        }

        Assert.NotEmpty(reds);
        var inner = reds[0];
        var front = reds[^1];
        Assert.InRange(front, 180, 255);
        // The bounds follow the front's brightness: a front of 200 asks for an inner face between
        // 60 and 140, darker but not black.
        Assert.InRange(inner, front * 0.3, front * 0.7);
    }

    [Fact]
    public void Sky_track_and_slider_fill_are_drawn_where_they_belong()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, NeedsDisplay);
        var img = shot.Image;

        var sky = img[img.Width / 2, 2];
        Assert.True(Near(sky, (89, 153, 242), 20), $"sky top {sky}");

        var track = img[img.Width / 2, (int)(img.Height * 0.76)];
        Assert.True(Grey(track) && track.R is > 90 and < 230, $"track {track}");

        // Slider at value 6 of 2..16: filled green from the left edge to under a third of its width.
        var y = (int)(img.Height * 0.828);
        // Value 6 fills (6 - 2) / (16 - 2) of the slider, about 0.29, so a point at 0.2 of the
        // window's width lies in the fill and one at 0.7 beyond it.
        var filled = img[(int)(img.Width * 0.2), y];
        var empty = img[(int)(img.Width * 0.7), y];
        Assert.True(filled.G > filled.R + 60 && filled.G > filled.B + 60, $"slider fill {filled}");
        Assert.True(Grey(empty) && empty.R < 130, $"slider background {empty}");
    }

    [Fact]
    public void Caption_text_is_drawn_near_the_top()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, NeedsDisplay);
        var img = shot.Image;
        var white = 0;
        var dark = 0;
        for (var y = 30; y < 80; y++)
        {
            for (var x = 0; x < img.Width; x++)
            {
                var p = img[x, y];
                // White text and its dark shadow are counted apart, so losing either one fails.
                // Blended pixels at the letters' edges match neither range.
                white += p is { R: > 235, G: > 235, B: > 235 } ? 1 : 0;
                dark += p is { R: < 60, G: < 75, B: < 110 } ? 1 : 0;
            }
        }

        Assert.True(white > 300, $"{white} white text pixels");
        Assert.True(dark > 50, $"{dark} shadow pixels");
    }

    [Fact]
    public void Run_writes_its_log_in_the_data_folder()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, NeedsDisplay);
        // Reading the picture makes the run happen; without it there would be no log if this test
        // came first.
        _ = shot.Image;
        var log = File.ReadAllText(Path.Combine(shot.DataDir, "brickrun.log"));
        Assert.Contains("seed 7", log);
        Assert.Contains("Screenshot written", log);
    }

    /// <summary>
    /// Counts the matching pixels in one row and gives the first and last column holding one;
    /// pixels between them need not match.
    /// </summary>
    private static (int Count, int Min, int Max) Span(PngImage img, int y, Func<(byte R, byte G, byte B), bool> match)
    {
        int count = 0, min = int.MaxValue, max = -1;
        for (var x = 0; x < img.Width; x++)
        {
            if (match(img[x, y]))
            {
                count++;
                min = Math.Min(min, x);
                max = Math.Max(max, x);
            }
        }

        return (count, min, max);
    }

    private static bool Near((byte R, byte G, byte B) p, (int R, int G, int B) e, int tolerance) =>
        Math.Abs(p.R - e.R) <= tolerance && Math.Abs(p.G - e.G) <= tolerance && Math.Abs(p.B - e.B) <= tolerance;

    /// <summary>
    /// Grey means that the channels lie less than 30 apart: (100, 110, 125) is grey, (100, 110,
    /// 130) is not.
    /// </summary>
    private static bool Grey((byte R, byte G, byte B) p) =>
        Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) < 30;
}
