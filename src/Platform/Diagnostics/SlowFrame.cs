using System.Globalization;

namespace Platform.Diagnostics;

/// <summary>One of a run's slowest frames, with where its time went and what the run was doing.</summary>
/// <param name="Frame">The frame's number, from 0.</param>
/// <param name="Seconds">The whole frame.</param>
/// <param name="World">Input and the world's frame (updates, routines, saves posted, end-of-frame destruction).</param>
/// <param name="Draw">Building and issuing the draws.</param>
/// <param name="Jit">Compiling methods run for the first time, on the thread that ran the frame.</param>
/// <param name="Collections">Garbage collections that ran in it.</param>
/// <param name="Phase">What the run was doing, as its host names it; empty when it does not.</param>
public readonly record struct SlowFrame(int Frame, double Seconds, double World, double Draw, double Jit, int Collections, string Phase)
{
    /// <summary>The rest of the frame: presenting it and the wait for the display.</summary>
    public double Present => Math.Max(0, Seconds - World - Draw);

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"frame {Frame}{(Phase.Length > 0 ? " (" + Phase + ")" : "")}: {Seconds * 1000:F1} ms, world {World * 1000:F1}, draw {Draw * 1000:F1}, present {Present * 1000:F1}; jit {Jit * 1000:F1}, {Collections} GC");
}
