using System.Diagnostics;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>
/// Runs a world in a window with the frame cap off, then a bare raylib loop issuing the draws of one of its
/// frames (same meshes, shader, matrices, colours, labels and widgets) without running the world, and
/// compares the two rates.
/// </summary>
public static class DesktopBench
{
    private const int WarmupFrames = 60;
    private const float Phase = 0.5f;

    public static BenchResult Run(World world, DesktopOptions options, float seconds)
    {
        options.FrameCap = false;
        options.Frames = 0;
        options.Seconds = 0;
        options.ScreenshotPath = null;
        var host = new DesktopHost(options);
        using var window = new DesktopWindow(options);
        for (var i = 0; i < WarmupFrames; i++)
        {
            host.RunFrame(world, window, 0);
        }

        window.Scene.StartRecording();
        host.RunFrame(world, window, 0);
        window.Scene.StopRecording();
        var draws = host.LastDrawCalls;
        var instances = window.Scene.RecordedDraws.Sum(d => d.Instances.Length);

        int engineFrames = 0, bareFrames = 0;
        double engineSeconds = 0, bareSeconds = 0;
        long engineBytes = 0, bareBytes = 0;
        // Short alternating phases: a busy spell on the machine lands on both loops alike.
        var rounds = Math.Max(1, (int)MathF.Round(seconds / (2 * Phase)));
        var phase = seconds / (2 * rounds);
        for (var round = 0; round < rounds; round++)
        {
            var (frames, elapsed, bytes) = Measure(phase, () => host.RunFrame(world, window, 0));
            engineFrames += frames;
            engineSeconds += elapsed;
            engineBytes += bytes;
            (frames, elapsed, bytes) = Measure(phase, () => BareFrame(world, window));
            bareFrames += frames;
            bareSeconds += elapsed;
            bareBytes += bytes;
        }

        world.SendApplicationQuit();
        return new BenchResult(engineFrames, engineSeconds, bareFrames, bareSeconds, draws, instances, (double)engineBytes / engineFrames, (double)bareBytes / bareFrames);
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

    private static void BareFrame(World world, DesktopWindow window)
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        BeginDrawing();
        window.Scene.Replay(world, width, height);
        window.Widgets.Draw(world, width, height);
        EndDrawing();
    }
}
