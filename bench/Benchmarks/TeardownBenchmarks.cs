/*
 * Times one destruction of a populated object tree. Build makes a fresh world before each
 * iteration and steps it one frame, then DestroyLevel removes the root. The removal uses the level
 * up, so an iteration must invoke the benchmark only once.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Platform;
using Platform.Physics;
using Platform.Routines;

namespace Benchmarks;

/// <summary>
/// Destroying a level's root: every object under it with a collider and a component running a routine. The
/// cost should grow with the objects, not with their square.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 5, invocationCount: 1)]
public class TeardownBenchmarks
{
    private World _world = null!;
    private GameObject _root = null!;

    [Params(1_000, 4_000, 16_000)]
    public int Objects { get; set; }

    [IterationSetup]
    public void Build()
    {
        _world = new World(new RunServices());
        _world.Load(w =>
        {
            _root = w.CreateObject("Level");
            for (var i = 0; i < Objects; i++)
            {
                // Parented to the root, so destroying that one object has to deal with the whole
                // level.
                var o = w.CreateObject("Brick", _root.Transform);
                // x cycles from -2 to 2 while z grows by 0.3: brick 7 lands at (0, 0.5, 2.1).
                o.Transform.Position = new Vector3((i % 5) - 2, 0.5f, i * 0.3f);
                o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.5f) });
                o.AddComponent(new Bob());
            }
        });
        _world.Step(1 / 60f);
    }

    [Benchmark]
    public void DestroyLevel() => _world.DestroyImmediate(_root);

    internal sealed class Bob : Component
    {
        private static readonly WaitSeconds Pause = Wait.Seconds(1f);

        protected internal override void Start() => StartCoroutine(Loop());

        private static IEnumerator Loop()
        {
            // Never ends by itself, so a started routine is still pending at teardown.
            while (true)
            {
                yield return Pause;
            }
        }
    }
}
