using System.Diagnostics;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>
/// Runs a world in a window with the frame cap off, alternating with a bare raylib loop that issues the draws
/// of the engine's last frame before it (same meshes, shader, matrices, colours, labels and widgets) without
/// running the world, and compares the two rates.
/// </summary>
public static class DesktopBench
{
    private const int WarmupFrames = 60;
    private const float Phase = 0.5f;

    /// <param name="beforeFrame">Plays the world (a bot on the pointer); the game's frames are then 1/60 s of game time each.</param>
    public static BenchResult Run(World world, DesktopOptions options, float seconds, Action<World>? beforeFrame = null)
    {
        options.FrameCap = false;
        options.Frames = 0;
        options.Seconds = 0;
        options.ScreenshotPath = null;
        if (beforeFrame != null)
        {
            options.FrameTime = Hosting.HeadlessHost.DefaultFrameTime;
        }

        var host = new DesktopHost(options);
        using var window = new DesktopWindow(options, world.Services.Log);

        // Timed frames are all drawn, even those that look like the last.
        var loop = host.Attach(world, window).Add(new EveryFrame());
        if (beforeFrame != null)
        {
            loop.Add(new Steering(beforeFrame));
        }

        for (var i = 0; i < WarmupFrames; i++)
        {
            loop.RunFrame();
        }

        int engineFrames = 0, bareFrames = 0, instances = 0;
        double engineSeconds = 0, bareSeconds = 0;
        long engineBytes = 0, bareBytes = 0, engineDraws = 0;
        var engineFrame = () =>
        {
            loop.RunFrame();
            engineDraws += loop.DrawCalls;
        };
        var recording = new FrameRecording();
        var bareFrame = () => BareFrame(world, window, recording);

        // Short alternating phases: a busy spell on the machine lands on both loops alike.
        var rounds = Math.Max(1, (int)MathF.Round(seconds / (2 * Phase)));
        var phase = seconds / (2 * rounds);
        for (var round = 0; round < rounds; round++)
        {
            var (frames, elapsed, bytes) = Measure(phase, engineFrame);
            engineFrames += frames;
            engineSeconds += elapsed;
            engineBytes += bytes;

            // One more frame, outside the measures, gives the bare loop its draws.
            window.Scene.Recorder = recording;
            loop.RunFrame();
            window.Scene.Recorder = null;
            instances = Math.Max(instances, recording.Instances);

            (frames, elapsed, bytes) = Measure(phase, bareFrame);
            bareFrames += frames;
            bareSeconds += elapsed;
            bareBytes += bytes;
        }

        world.SendApplicationQuit();
        var drawsPerFrame = (double)engineDraws / Math.Max(1, engineFrames);
        return new BenchResult(engineFrames, engineSeconds, bareFrames, bareSeconds, drawsPerFrame, instances, (double)engineBytes / engineFrames, (double)bareBytes / bareFrames);
    }

    private static (int Frames, double Seconds, long Bytes) Measure(float seconds, Action frame)
    {
        var frames = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && !WindowShouldClose())
        {
            frame();
            frames++;
        }

        var elapsed = clock.Elapsed.TotalSeconds;
        return (frames, elapsed, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void BareFrame(World world, DesktopWindow window, FrameRecording recording)
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        BeginDrawing();
        window.Scene.Replay(world, width, height, recording);
        window.Widgets.Draw(world, width, height);
        EndDrawing();
    }

    /// <summary>The world played through its pointer (a bot): the window's mouse and keys are left out.</summary>
    private sealed class EveryFrame : Hosting.RunMode
    {
        public override bool ShowsEveryFrame => true;
    }

    private sealed class Steering(Action<World> beforeFrame) : Hosting.RunMode
    {
        public override Hosting.FrameInput Input => Hosting.FrameInput.Steered;

        public override void BeforeFrame(Hosting.FrameLoop loop) => beforeFrame(loop.World);
    }
}
