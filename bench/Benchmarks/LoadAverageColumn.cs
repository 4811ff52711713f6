using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Benchmarks;

/// <summary>
/// How busy the machine was while a start-up benchmark ran: the one-minute load average read after each
/// launch, its median. Each benchmark runs in a process of its own, so it leaves the figure in a file
/// for the summary to read.
/// </summary>
internal sealed class LoadAverageColumn : IColumn
{
    private readonly List<double> _samples = [];

    public string Id => nameof(LoadAverageColumn);

    public string ColumnName => "Load";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "One-minute load average of the machine, median over the launches";

    /// <summary>Reads the load average now (Linux; elsewhere nothing).</summary>
    public void Sample()
    {
        const string file = "/proc/loadavg";
        if (File.Exists(file) && double.TryParse(File.ReadAllText(file).Split(' ')[0], CultureInfo.InvariantCulture, out var load))
        {
            _samples.Add(load);
        }
    }

    /// <summary>Leaves the median of the samples for the summary, under the benchmark's name.</summary>
    public void Save(string benchmark)
    {
        if (_samples.Count == 0)
        {
            return;
        }

        _samples.Sort();
        var median = _samples[_samples.Count / 2];
        Directory.CreateDirectory(StartupBuilds.Out);
        File.WriteAllText(FileOf(benchmark), median.ToString("F1", CultureInfo.InvariantCulture));
        _samples.Clear();
    }

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        var file = FileOf(benchmarkCase.Descriptor.WorkloadMethod.Name);
        return File.Exists(file) ? File.ReadAllText(file) : "?";
    }

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    private static string FileOf(string benchmark) => Path.Combine(StartupBuilds.Out, $"load-{benchmark}.txt");
}
