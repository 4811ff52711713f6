/*
 * Measures the engine's frame rate beside a bare raylib loop and prints the results to the
 * console. Run first loads a scene into the world, either the game with a bot as its per-frame
 * hook or the sandbox without one, then hands the world, the window options and the duration to
 * DesktopBench.Run. Numbers are formatted in the invariant culture, so the output does not change
 * with the machine's language.
 */
using Platform;
using Platform.Desktop;

namespace App;

/// <summary>
/// --bench-fps: a scene with the frame cap off (the sandbox, or the game played by the bot), against a bare
/// raylib loop issuing the same draws.
/// </summary>
internal static class Bench
{
    public static int Run(World world, RunOptions options, float seconds)
    {
        Action<World>? beforeFrame = null;
        // Anything but the game scene, an absent --scene included, runs the sandbox.
        if (options.Scene == RunOptions.GameScene)
        {
            world.Load(Launcher.ChooseScene(options));
            beforeFrame = AutoplayRun.CreateBot(options).BeforeFrame;
        }
        else
        {
            world.Load(Sandbox.SandboxScene.Build);
        }

        var result = DesktopBench.Run(world, new DesktopOptions { Width = options.Width, Height = options.Height, Title = Product.Name, ProgramName = Product.CommandName, Antialiasing = options.Antialiasing }, seconds, beforeFrame);
        Console.WriteLine(FormattableString.Invariant($"engine: {result.EngineFps:F1} fps ({result.EngineFrames} frames in {result.EngineSeconds:F1} s), {result.EngineBytesPerFrame:F0} bytes allocated per frame"));
        Console.WriteLine(FormattableString.Invariant($"bare raylib loop: {result.BareFps:F1} fps ({result.BareFrames} frames in {result.BareSeconds:F1} s), {result.BareBytesPerFrame:F0} bytes allocated per frame"));
        Console.WriteLine(FormattableString.Invariant($"draw calls per frame: {result.DrawsPerFrame:F1} (up to {result.InstancesPerFrame} shapes); engine at {result.Ratio:P0} of the bare loop"));
        return 0;
    }
}
