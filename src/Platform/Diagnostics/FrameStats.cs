using System.Globalization;

namespace Platform.Diagnostics;

/// <summary>Frame times and draw calls of a run, summed up in one line at its end.</summary>
public sealed class FrameStats
{
    private double[] _seconds = new double[4096];
    private long _draws;
    private int _maxDraws;

    public int Frames { get; private set; }

    public void Add(double seconds, int draws)
    {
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
}
