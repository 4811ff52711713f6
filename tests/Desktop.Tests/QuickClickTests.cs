using System.Text.Json;

namespace Desktop.Tests;

/// <summary>
/// A real mouse (xdotool) clicking the lobby's buttons in a real window: a click whose press and release
/// fall between two frames counts, and one held across frames counts once.
/// </summary>
public sealed class QuickClickTests
{
    [SkippableFact]
    public void Every_click_on_a_button_counts_once_however_quick()
    {
        Skip.IfNot(ProgramRunner.HasDisplay, "needs a display");
        Skip.IfNot(Tool.Exists("xdotool"), "needs xdotool");
        using var folder = new TempFolder();
        var png = Path.Combine(folder.Path, "after.png");
        var run = Task.Run(() => ProgramRunner.Run(["--data-dir", folder.Path, "--width", "540", "--height", "960", "--screenshot", png, "--seconds", "16"]));
        var (x, y, _, _) = Tool.WindowGeometry("^Brickrun$");
        WaitForLog(folder.Path, "First frame shown", run);
        Thread.Sleep(500);

        // xdotool's click presses and releases at once: both reach the window in the same poll.
        void Quick(int px, int py)
        {
            Tool.Run("xdotool", "mousemove", $"{x + px}", $"{y + py}", "click", "1");
            Thread.Sleep(400);
        }

        Quick(55, 55);                      // the gear: the settings window opens
        Tool.Run("xdotool", "mousemove", $"{x + 410}", $"{y + 285}", "mousedown", "1");
        Thread.Sleep(150);
        Tool.Run("xdotool", "mouseup", "1"); // Music, held over several frames: off, not off and on again
        Thread.Sleep(400);
        for (var i = 0; i < 3; i++)
        {
            Quick(410, 405);                // Sound, three quick clicks: off
        }

        Quick(270, 700);                    // Close: the settings are saved
        Quick(270, 730);                    // Start: the lobby goes
        Assert.False(run.IsCompleted, "the run ended before the clicks were done");

        var (code, _, stderr) = run.Result;
        Assert.True(code == 0, stderr);
        using var store = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder.Path, "store.json")));
        Assert.True(store.RootElement.GetProperty("strings").TryGetProperty("Settings", out var stored), "the settings window was not closed: " + store.RootElement);
        using var settings = JsonDocument.Parse(stored.GetString()!);
        Assert.False(settings.RootElement.GetProperty("MusicOn").GetBoolean(), stored.GetString());
        Assert.False(settings.RootElement.GetProperty("SoundOn").GetBoolean(), stored.GetString());

        // Where the green Start button stood, the track shows.
        var img = PngImage.Load(png);
        var green = 0;
        for (var py = 690; py < 770; py++)
        {
            for (var px = 120; px < 420; px++)
            {
                var (r, g, b) = img[px, py];
                green += g > 170 && r < 100 && b < 140 ? 1 : 0;
            }
        }

        Assert.True(green < 500, $"{green} pixels of the Start button are still shown");
    }

    private static void WaitForLog(string folder, string text, Task run)
    {
        var log = Path.Combine(folder, "brickrun.log");
        for (var waited = 0; waited < 60_000 && !run.IsCompleted; waited += 100)
        {
            if (File.Exists(log) && File.ReadAllText(log).Contains(text, StringComparison.Ordinal))
            {
                return;
            }

            Thread.Sleep(100);
        }

        Assert.Fail($"no \"{text}\" in the log before the run ended");
    }
}
