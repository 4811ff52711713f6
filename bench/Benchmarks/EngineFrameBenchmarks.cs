/*
 * Measures one world step with components, triggers, tweens and routines all active at once. Setup
 * fills the scene inside Load and runs 600 steps; Frame then times one more step of the same
 * length. None of the nested components ever finishes its work, so the load stays comparable from
 * frame to frame.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Physics;
using Platform.Routines;
using Platform.Tweens;

namespace Benchmarks;

/// <summary>
/// One frame of a busy scene: 1,000 ticking components, 200 colliders of which 5 belong to moving bodies,
/// 100 endless tweens and 100 waiting routines. Steady state must not allocate.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new RunServices());
        _world.Load(w =>
        {
            for (var i = 0; i < 1000; i++)
            {
                var o = w.CreateObject("Ticker" + i);
                // Ten tickers to a row: number 237 stands at x 7, z 23.
                o.Transform.Position = new Vector3(i % 10, 0, i / 10);
                o.AddComponent(new Spinner());
            }

            for (var i = 0; i < 195; i++)
            {
                var o = w.CreateObject("Brick" + i);
                // Five lanes from x -2 to 2, with a brick every 1.5 along z: number 7 is at x 0, z
                // 10.5, and the last, 194, at z 291.
                o.Transform.Position = new Vector3((i % 5) - 2, 0.5f, i * 1.5f);
                o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.5f) });
            }

            for (var i = 0; i < 5; i++)
            {
                var o = w.CreateObject("Runner" + i);
                o.AddComponent<Rigidbody>();
                o.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 1.6f, 0.8f) });
                // Lanes -2 to 2, matching the x of the bricks.
                o.AddComponent(new Shuttle { Lane = i - 2 });
            }

            for (var i = 0; i < 100; i++)
            {
                var o = w.CreateObject("Bobber" + i);
                o.Transform.Position = new Vector3(i, 0, 0);
                o.AddComponent(new Bobber());
                o.AddComponent(new Waiter { ByCondition = i % 2 == 0 });
            }
        });

        // Past every first-time growth of lists and sets.
        for (var f = 0; f < 600; f++)
        {
            _world.Step(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);

    internal sealed class Spinner : Component
    {
        private float _angle;
        private float _sum;

        protected internal override void Update() => _angle += Time.DeltaTime * 90f;

        protected internal override void FixedUpdate() => _sum += MathF.Sin(_angle) * Time.FixedDeltaTime;
    }

    internal sealed class Shuttle : Component
    {
        public float Lane { get; init; }

        /// <summary>
        /// The sine plus one runs from 0 to 2, so z goes from 0 to 292, just past the last brick at
        /// 291; a full trip takes about 12.6 s of game time. A change to the brick count or spacing
        /// needs a new factor here.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            // Runs along the bricks and back, entering and leaving triggers all the time.
            var z = (MathF.Sin(Time.GameTime * 0.5f) + 1f) * 146f;
            Transform.Position = new Vector3(Lane, 0.8f, z);
        }
    }

    internal sealed class Bobber : Component
    {
        /// <summary>
        /// Minus one loops without end, so the tweens last through the measure.
        /// </summary>
        protected internal override void Start() =>
            Transform.TweenPositionY(Transform.Position.Y + 0.5f, 0.7f).SetLoops(-1, LoopType.Yoyo);
    }

    internal sealed class Waiter : Component
    {
        /// <summary>
        /// Both waits are made once in Start and yielded again and again; a new one per loop would
        /// show up as allocation.
        /// </summary>
        private WaitSeconds _pause = null!;
        private WaitUntil _until = null!;
        private int _ticks;

        public bool ByCondition { get; init; }

        protected internal override void Start()
        {
            _pause = Wait.Seconds(0.25f);
            _until = Wait.Until(IsDue);
            StartCoroutine(ByCondition ? Poll() : Pause());
        }

        /// <summary>
        /// Counts its own calls and is true on the 20th, 40th and so on, so an extra call would
        /// shift the rhythm.
        /// </summary>
        private bool IsDue() => ++_ticks % 20 == 0;

        private IEnumerator Pause()
        {
            while (true)
            {
                yield return _pause;
            }
        }

        private IEnumerator Poll()
        {
            while (true)
            {
                yield return _until;
            }
        }
    }
}
