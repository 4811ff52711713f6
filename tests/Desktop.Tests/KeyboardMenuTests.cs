using System.Text.Json;

namespace Desktop.Tests;

/// <summary>The real program's menus by a real keyboard (xdotool) alone: lobby, settings and back.</summary>
[Trait(Category.Name, Category.Window)]
public sealed class KeyboardMenuTests
{
    [Fact]
    public async Task Keys_alone_open_the_settings_change_a_switch_and_go_back_to_the_lobby()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, "needs a display");
        Assert.SkipUnless(Tool.Exists("xdotool"), "needs xdotool");
        using var folder = new TempFolder();
        var png = folder["after.png"];
        var run = Task.Run(() => ProgramRunner.Run(["--data-dir", folder.Path, "--width", "540", "--height", "960", "--screenshot", png, "--seconds", "7"]));
        var watch = new RunWatch(folder.Path, run);
        var (x, y, _, _) = watch.FirstFrame();

        // The pointer rests over the window, off its buttons, so the keys go to it; it moves no focus.
        Tool.Run("xdotool", "mousemove", $"{x + 500}", $"{y + 400}");
        watch.ButtonsReady();
        void Key(string key, bool opens = false, string action = "key")
        {
            Tool.Run("xdotool", action, key);
            if (opens)
            {
                watch.ButtonsReady();
            }
            else
            {
                watch.Frames(0.1);
            }
        }

        // Shift held across frames, as a hand holds it: xdotool's shift+Tab can fall into two frames.
        Key("shift", action: "keydown");
        Key("Tab");                     // from Start back to the gear
        Key("shift", action: "keyup");
        Key("Return", opens: true);     // the settings window
        Key("Tab");                     // Hints
        Key("space");                   // Hints off
        Key("Escape", opens: true);     // closed and saved: the lobby again
        Assert.False(run.IsCompleted, "the run ended before the keys were done");

        var (code, _, stderr) = await run;
        Assert.True(code == 0, stderr);
        using var store = JsonDocument.Parse(File.ReadAllText(folder["store.json"]));
        Assert.True(store.RootElement.GetProperty("strings").TryGetProperty("Settings", out var stored), "the settings window was not closed: " + store.RootElement);
        using var settings = JsonDocument.Parse(stored.GetString()!);
        Assert.False(settings.RootElement.GetProperty("Hints").GetBoolean(), stored.GetString());

        // No key started the run: the lobby's green Start button is still shown.
        var img = PngImage.Load(png);
        var green = LobbyStartButton.GreenPixels(img);

        Assert.True(green > 5000, $"only {green} pixels of the Start button are shown");
    }
}
