using System.Globalization;
using System.Runtime;

namespace Platform.Diagnostics;

/// <summary>Frame times and draw calls of a run, summed up in one line at its end, and its slowest frames.</summary>
public sealed class FrameStats
{
    /// <summary>How many of the slowest frames are kept.</summary>
    public const int SlowestKept = 8;

    private readonly SlowFrame[] _slowest = new SlowFrame[SlowestKept];
    private double[] _seconds = new double[4096];
    private long _draws;
    private int _maxDraws;
    private int _slowCount;
    private int _collections = GC.CollectionCount(0);
    private TimeSpan _jit = JitInfo.GetCompilationTime(currentThread: true);

    public int Frames { get; private set; }

    /// <summary>Names what the run is doing; asked only when a frame joins the slowest.</summary>
    public Func<string>? Phase { get; set; }

    /// <summary>The slowest frames so far, slowest first.</summary>
    public ReadOnlySpan<SlowFrame> Slowest => _slowest.AsSpan(0, _slowCount);

    /// <summary>Adds a frame; <paramref name="world"/> and <paramref name="draw"/> are the parts of it spent there.</summary>
    public void Add(double seconds, int draws, double world = 0, double draw = 0)
    {
        // Gen 0 counts every collection; one seen since the last frame ran in this one.
        var collections = GC.CollectionCount(0);
        var collected = collections - _collections;
        _collections = collections;
        var jit = JitInfo.GetCompilationTime(currentThread: true);
        var jitted = (jit - _jit).TotalSeconds;
        _jit = jit;
        if (_slowCount < SlowestKept || seconds > _slowest[_slowCount - 1].Seconds)
        {
            KeepSlow(new SlowFrame(Frames, seconds, world, draw, jitted, collected, Phase?.Invoke() ?? ""));
        }

        if (Frames == _seconds.Length)
        {
            Array.Resize(ref _seconds, _seconds.Length * 2);
        }

        _seconds[Frames++] = seconds;
        _draws += draws;
        _maxDraws = Math.Max(_maxDraws, draws);
    }

    /// <summary>The p-th percentile frame time in milliseconds, by nearest rank; 0 with no frames.</summary>
    public double PercentileMs(double p)
    {
        if (Frames == 0)
        {
            return 0;
        }

        var sorted = _seconds[..Frames];
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(p / 100.0 * Frames);
        return sorted[Math.Clamp(rank - 1, 0, Frames - 1)] * 1000.0;
    }

    public string Line()
    {
        var mean = Frames == 0 ? 0 : Math.Round((double)_draws / Frames, MidpointRounding.AwayFromZero);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"frame stats: {Frames} frames, p50 {PercentileMs(50):F1} ms, p99 {PercentileMs(99):F1} ms, max {PercentileMs(100):F1} ms, draws per frame mean {mean:F0}, max {_maxDraws}");
    }

    private void KeepSlow(SlowFrame frame)
    {
        var at = Math.Min(_slowCount, SlowestKept - 1);
        while (at > 0 && _slowest[at - 1].Seconds < frame.Seconds)
        {
            _slowest[at] = _slowest[at - 1];
            at--;
        }

        _slowest[at] = frame;
        _slowCount = Math.Min(_slowCount + 1, SlowestKept);
    }
}
