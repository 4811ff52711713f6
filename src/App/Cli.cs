using System.CommandLine;
using Platform.Hosting;

namespace App;

/// <summary>The command line: options, and the run they start.</summary>
public static class Cli
{
    public static RootCommand Build()
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saves, the log and analytics (default: the user's data folder)." };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, with a fixed 1/60 s frame." };
        var seconds = new Option<float?>("--seconds") { Description = "Stop after this many seconds (headless default: 10)." };
        var frames = new Option<int?>("--frames") { Description = "Stop after this many frames." };
        var seed = new Option<int?>("--seed") { Description = "Seed for random numbers (default: from the clock, logged)." };
        var width = new Option<int>("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => DefaultWindow.Width };
        var height = new Option<int>("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => DefaultWindow.Height };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 or Alt+Enter toggles)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame to FILE and quit (after --frames or --seconds; default 60 frames)." };
        var shots = new Option<string?>("--shots") { Description = "With --autoplay in the window: write a PNG of each screen the bot passes through (lobby, run, upgrade, fight, kick, flight, win, lose) into DIR." };
        var sandbox = new Option<bool>("--sandbox") { Description = "Run the engine sandbox scene.", Hidden = true };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let a bot play through the pointer, in the window or with --headless." };
        var levels = new Option<int?>("--levels") { Description = "With --autoplay: quit after this many level results (won or lost), once the next level is ready." };
        var lose = new Option<bool>("--lose") { Description = "With --autoplay: never punch, so every boss fight is lost and tried again." };
        var scene = new Option<string?>("--scene") { Description = "The scene to run: game, or sandbox (the default with --bench-fps)." };
        scene.AcceptOnlyFromAmong(RunOptions.GameScene, RunOptions.SandboxScene);
        var frameStats = new Option<bool>("--frame-stats") { Description = "At exit, print frame times (p50, p99, max) and draw calls per frame." };
        var benchFps = new Option<float?>("--bench-fps") { Description = "Measure frames per second for N seconds against a bare raylib loop.", Hidden = true };

        var root = new RootCommand($"{Product.Name}: hold to run, drag to steer, rebuild your body brick by brick.")
        {
            dataDir, headless, seconds, frames, seed, width, height, fullscreen, screenshot, shots, sandbox, benchFps, autoplay, levels, lose, frameStats, scene,
        };
        root.SetAction(result => Launcher.Run(new RunOptions
        {
            DataDir = result.GetValue(dataDir),
            Headless = result.GetValue(headless),
            Seconds = result.GetValue(seconds),
            Frames = result.GetValue(frames),
            Seed = result.GetValue(seed),
            Width = result.GetValue(width),
            Height = result.GetValue(height),
            Fullscreen = result.GetValue(fullscreen),
            Screenshot = result.GetValue(screenshot),
            Shots = result.GetValue(shots),
            Sandbox = result.GetValue(sandbox),
            BenchFps = result.GetValue(benchFps),
            Autoplay = result.GetValue(autoplay),
            Levels = result.GetValue(levels),
            Lose = result.GetValue(lose),
            FrameStats = result.GetValue(frameStats),
            Scene = result.GetValue(scene),
        }));
        return root;
    }
}
