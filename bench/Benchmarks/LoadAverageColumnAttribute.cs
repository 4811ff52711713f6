using BenchmarkDotNet.Attributes;

namespace Benchmarks;

/// <summary>Adds <see cref="LoadAverageColumn"/> to a benchmark's summary.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class LoadAverageColumnAttribute : ColumnConfigBaseAttribute
{
    public LoadAverageColumnAttribute()
        : base(new LoadAverageColumn())
    {
    }
}
