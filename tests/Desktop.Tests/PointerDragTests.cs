namespace Desktop.Tests;

/// <summary>A real mouse (driven by xdotool) in a real window: drags that leave the window.</summary>
[Trait(Category.Name, Category.Window)]
public sealed class PointerDragTests
{
    [Fact]
    public async Task Drag_keeps_steering_outside_the_window_and_a_release_there_stops_the_runner()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, "needs a display");
        Assert.SkipUnless(Tool.Exists("xdotool"), "needs xdotool");
        using var folder = new TempFolder();
        var png = Path.Combine(folder.Path, "drag.png");

        var run = Task.Run(() => ProgramRunner.Run(["--sandbox", "--data-dir", folder.Path, "--screenshot", png, "--seconds", "7"]));
        var (x, y, width, _) = new RunWatch(folder.Path, run).FirstFrame();

        // Press mid-window, drag right out of the window, release out there. Held for about half a second.
        Tool.Run("xdotool", "mousemove", $"{x + (width / 2)}", $"{y + 500}", "mousedown", "1");
        for (var i = 1; i <= 5; i++)
        {
            Tool.Run("xdotool", "mousemove", $"{x + (width / 2) + (i * 20)}", $"{y + 500}");
            Thread.Sleep(30);
        }

        Tool.Run("xdotool", "mousemove", $"{x + width + 150}", $"{y + 500}");
        Thread.Sleep(250);
        Tool.Run("xdotool", "mouseup", "1");

        var (code, _, stderr) = await run;
        Assert.True(code == 0, stderr);
        var img = PngImage.Load(png);

        // Steered to the right edge of the track: the runner's yellow body stands right of centre.
        var row = (int)(img.Height * 0.65);
        var yellow = new List<int>();
        for (var px = 0; px < img.Width; px++)
        {
            var p = img[px, row];
            if (p.R > 200 && p.G > 150 && p.B < 80)
            {
                yellow.Add(px);
            }
        }

        Assert.NotEmpty(yellow);
        Assert.True(yellow.Min() > img.Width * 0.6, $"runner at x {yellow.Min()}..{yellow.Max()}");

        // Stopped after a short run: the start gate (z = 6) is still ahead of the camera. A lost release would
        // have run the runner on for seconds, far past it.
        var red = 0;
        for (var py = 0; py < img.Height; py++)
        {
            for (var px = 0; px < img.Width; px++)
            {
                var p = img[px, py];
                red += p.R > 150 && p.G < 70 && p.B < 70 ? 1 : 0;
            }
        }

        Assert.True(red > 200, $"{red} red-post pixels: the runner ran past the gate");
    }
}
