using BenchmarkDotNet.Attributes;
using Sandbox;
using Platform;
using Platform.Hosting;

namespace Benchmarks;

/// <summary>
/// The sandbox scene with the runner running and steering, 600 frames of 1/60 s per operation; the result is
/// the time of one frame, so game seconds simulated per wall-clock second = (1/60 s) / that time.
/// </summary>
[MemoryDiagnoser]
public class HeadlessSimBenchmarks
{
    private const int Frames = 600;
    private World _world = null!;
    private HeadlessHost _host = null!;
    private Transform _runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new RunServices());
        _world.Load(SandboxScene.Build);
        _host = new HeadlessHost(_world);
        _runner = _world.Objects.First(o => o.Name == "Runner").Transform;
        _host.Down(270, 300);
        _host.BeforeFrame = Steer;
        _host.RunFrames(120);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void TenGameSeconds()
    {
        // Back to the start line, so every operation runs the same stretch of track.
        _runner.Position = new System.Numerics.Vector3(0, 0.6f, 0);
        _host.RunFrames(Frames);
    }

    private static void Steer(HeadlessHost host)
    {
        var x = 270 + (120 * MathF.Sin(host.Frames * 0.05f));
        host.Move(x, 300);
    }
}
