/*
 * Measures one tween update over a world that Setup fills with 25 tweens of each of four kinds;
 * Step doubles as the warm-up, so measurement goes on from the state Setup left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Tweens;

namespace Benchmarks;

/// <summary>Advancing 100 endless tweens (position, y, scale, rotation) by one frame.</summary>
[MemoryDiagnoser]
public class TweenStepBenchmarks
{
    private const int Count = 100;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new RunServices());
        for (var i = 0; i < Count; i++)
        {
            var t = _world.CreateObject("T" + i).Transform;
            var tween = (i % 4) switch
            {
                0 => t.TweenPosition(new Vector3(1, 2, 3), 0.5f),
                1 => t.TweenPositionY(1f, 0.6f),
                2 => t.TweenScale(1.2f, 0.3f),
                _ => t.TweenRotation(new Vector3(0, 90, 0), 0.8f),
            };
            tween.SetLoops(-1, LoopType.Yoyo);
        }

        // 100 frames are about 1.67 s, over twice the slowest tween's 0.8 s.
        for (var f = 0; f < 100; f++)
        {
            Step();
        }
    }

    /// <summary>
    /// Divides the result by 100, so the figures are per tween, not per frame.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Count)]
    public void Step() => _world.Tweens.Advance(1f / 60f);
}
