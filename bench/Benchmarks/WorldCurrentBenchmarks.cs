using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks;

/// <summary>What a static facade pays to find the current world (async-local), beside a plain static field.</summary>
[MemoryDiagnoser]
public class WorldCurrentBenchmarks
{
    private static World? _field;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World(new RunServices());
        world.Load(static _ => { });
        _field = world;
    }

    [Benchmark(Baseline = true)]
    public float StaticField() => _field!.Services.Clock.DeltaTime;

    [Benchmark]
    public float CurrentWorld() => Time.DeltaTime;
}
