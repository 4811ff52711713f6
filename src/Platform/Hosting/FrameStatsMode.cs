using System.Diagnostics;
using Platform.Diagnostics;

namespace Platform.Hosting;

/// <summary>Adds each frame drawn to the run's statistics: its wall-clock time, the world's and the drawing's parts, its draw calls.</summary>
public sealed class FrameStatsMode(FrameStats? stats) : RunMode
{
    /// <summary>Where the frames go; null adds none.</summary>
    public FrameStats? Stats { get; set; } = stats;

    // Headless, a frame is drawn into a draw list only: the draws a window would issue are counted, at a
    // fraction of the cost.
    public override bool NeedsDraw(FrameLoop loop) => Stats != null && !loop.Host.ShowsFrames;

    public override bool ShowsEveryFrame => true;

    public override void AfterFrame(FrameLoop loop)
    {
        // A window's frames left undrawn (a run that keeps a few captures) stay out of the figures.
        if (Stats == null || !loop.Drawn)
        {
            return;
        }

        var end = Stopwatch.GetTimestamp();
        var world = Stopwatch.GetElapsedTime(loop.FrameStart, loop.WorldDone) + Stopwatch.GetElapsedTime(loop.Presented, end);
        Stats.Add(Stopwatch.GetElapsedTime(loop.FrameStart, end).TotalSeconds, loop.DrawCalls, world.TotalSeconds, Stopwatch.GetElapsedTime(loop.WorldDone, loop.DrawDone).TotalSeconds);
    }
}
