using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Physics;

namespace Benchmarks;

/// <summary>
/// One fixed step of trigger detection in a level-like scene: static trigger colliders along a long track and
/// bodies running along it. The cost should follow the colliders and the overlaps, not colliders times bodies.
/// </summary>
[MemoryDiagnoser]
public class TriggerScalingBenchmarks
{
    private World _world = null!;

    [Params(1_000, 4_000, 16_000)]
    public int Objects { get; set; }

    [Params(5, 20, 80)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new RunServices());
        _world.Services.Clock.FixedDeltaTime = 0.02f;
        var length = Objects * 0.3f;
        _world.Load(w =>
        {
            for (var i = 0; i < Objects; i++)
            {
                var o = w.CreateObject("Brick");
                o.Transform.Position = new Vector3((i % 5) - 2, 0.5f, i * 0.3f);
                o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.5f) });
            }

            for (var i = 0; i < Bodies; i++)
            {
                var o = w.CreateObject("Runner");
                o.AddComponent<Rigidbody>();
                o.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 1.6f, 0.8f) });
                o.AddComponent(new Runner { Lane = (i % 5) - 2, Phase = i / (float)Bodies, Length = length });
            }
        });

        for (var f = 0; f < 200; f++)
        {
            _world.Step(0.02f);
        }
    }

    [Benchmark]
    public void FixedStep() => _world.Step(0.02f);

    internal sealed class Runner : Component
    {
        public float Lane { get; init; }

        public float Phase { get; init; }

        public float Length { get; init; }

        protected internal override void FixedUpdate()
        {
            // Each runner goes up and down its own stretch of the track, entering and leaving triggers.
            var z = ((MathF.Sin((Time.GameTime * 0.5f) + (Phase * 6.283f)) + 1f) * 0.5f) * Length;
            Transform.Position = new Vector3(Lane, 0.8f, z);
        }
    }
}
