using System.Text.Json;

namespace Desktop.Tests;

/// <summary>
/// A real mouse (xdotool) clicking the lobby's buttons in a real window: a click whose press and release
/// fall between two frames counts, and one held across frames counts once.
/// </summary>
[Trait(Category.Name, Category.Window)]
public sealed class QuickClickTests
{
    private const string ReadOnceAFrame = "Mouse clicks are read once a frame";

    [Fact]
    public async Task Every_click_on_a_button_counts_once_however_quick()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, "needs a display");
        Assert.SkipUnless(Tool.Exists("xdotool"), "needs xdotool");
        using var folder = new TempFolder();
        var png = folder["after.png"];
        var run = Task.Run(() => ProgramRunner.Run(["--data-dir", folder.Path, "--width", "540", "--height", "960", "--screenshot", png, "--seconds", "9"]));
        var watch = new RunWatch(folder.Path, run);
        var (x, y, _, _) = watch.FirstFrame();
        watch.ButtonsReady();

        // xdotool's click presses and releases at once: both reach the window in the same poll. The next
        // click waits until a frame has seen this one and what it opened takes presses.
        void Quick(int px, int py)
        {
            watch.Released(() => Tool.Run("xdotool", "mousemove", $"{x + px}", $"{y + py}", "click", "1"));
            watch.ButtonsReady();
        }

        Quick(55, 55);                      // the gear: the settings window opens
        Held(watch, x + 410, y + 221);      // Music, held over several frames: off, not off and on again
        for (var i = 0; i < 3; i++)
        {
            Quick(410, 318);                // Sound, three quick clicks: off
        }

        Quick(270, 825);                    // Close: the settings are saved
        Quick(LobbyStartButton.Middle.X, LobbyStartButton.Middle.Y); // Start: the lobby goes
        Assert.False(run.IsCompleted, "the run ended before the clicks were done");

        var (code, _, stderr) = await run;
        Assert.True(code == 0, stderr);
        Assert.DoesNotContain(ReadOnceAFrame, File.ReadAllText(folder["brickrun.log"]));
        using var store = JsonDocument.Parse(File.ReadAllText(folder["store.json"]));
        Assert.True(store.RootElement.GetProperty("strings").TryGetProperty("Settings", out var stored), "the settings window was not closed: " + store.RootElement);
        using var settings = JsonDocument.Parse(stored.GetString()!);
        Assert.False(settings.RootElement.GetProperty("MusicOn").GetBoolean(), stored.GetString());
        Assert.False(settings.RootElement.GetProperty("SoundOn").GetBoolean(), stored.GetString());
        AssertLobbyGone(png);
    }

    [Fact]
    public async Task Without_raylibs_symbol_table_the_log_says_so_once_and_held_clicks_still_count()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, "needs a display");
        Assert.SkipUnless(Tool.Exists("xdotool") && Tool.Exists("strip"), "needs xdotool and strip");
        using var folder = new TempFolder();
        var program = folder["program"];
        ProgramRunner.CopyProgram(program);
        var library = Path.Combine(program, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.SkipUnless(File.Exists(library), "raylib's Linux x64 library");
        Tool.Run("strip", "--strip-all", library);
        var data = folder["data"];
        var png = folder["after.png"];

        var run = Task.Run(() => ProgramRunner.Run(["--data-dir", data, "--width", "540", "--height", "960", "--screenshot", png, "--seconds", "5"], programFolder: program));
        var watch = new RunWatch(data, run);
        var (x, y, _, _) = watch.FirstFrame();
        watch.ButtonsReady();
        Held(watch, x + 270, y + 832);
        Assert.False(run.IsCompleted, "the run ended before the click was done");

        var (code, _, stderr) = await run;
        Assert.True(code == 0, stderr);
        var line = Assert.Single(File.ReadAllLines(Path.Combine(data, "brickrun.log")), l => l.Contains(ReadOnceAFrame, StringComparison.Ordinal));
        Assert.Contains("[info]", line);
        Assert.Contains("symbol table", line);
        AssertLobbyGone(png);
    }

    /// <summary>Pressed, held for several frames, released.</summary>
    private static void Held(RunWatch watch, int screenX, int screenY)
    {
        Tool.Run("xdotool", "mousemove", $"{screenX}", $"{screenY}", "mousedown", "1");
        watch.Frames(0.15);
        watch.Released(() => Tool.Run("xdotool", "mouseup", "1"));
        watch.ButtonsReady();
    }

    /// <summary>Where the green Start button stood, the track shows.</summary>
    private static void AssertLobbyGone(string png)
    {
        var img = PngImage.Load(png);
        var green = LobbyStartButton.GreenPixels(img);

        Assert.True(green < 500, $"{green} pixels of the Start button are still shown");
    }
}
