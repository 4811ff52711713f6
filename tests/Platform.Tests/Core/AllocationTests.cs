/*
 * Measures that stepping a settled scene allocates no managed memory. The scene has 50 Busy
 * objects, each running a tween, a coroutine and frame hooks, and a Shuttle body that sweeps
 * through some of their triggers. A warm-up comes first, then the same number of frames is
 * measured on the calling thread.
 */
using System.Collections;
using System.Numerics;
using Platform.Physics;
using Platform.Routines;
using Platform.Tweens;

namespace Platform.Tests.Core;

/// <summary>The frame loop must leave the garbage collector nothing to do once a scene has settled.</summary>
public sealed class AllocationTests
{
    [Fact]
    public void A_settled_frame_allocates_nothing()
    {
        var world = new World(new RunServices());
        world.Load(w =>
        {
            for (var i = 0; i < 50; i++)
            {
                var o = w.CreateObject("Busy" + i);
                o.Transform.Position = new Vector3(i % 5, 0, i);
                // Even objects wait on a condition and odd ones on time, so both kinds of wait are
                // measured.
                o.AddComponent(new Busy { WaitByCondition = i % 2 == 0 });
                o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.5f) });
            }

            var body = w.CreateObject("Body");
            body.AddComponent<Rigidbody>();
            body.AddComponent(new SphereCollider());
            body.AddComponent(new Shuttle());
        });
        // Five seconds of game time let one-off costs, such as Start hooks and growing lists, fall
        // outside the measurement.
        for (var f = 0; f < 300; f++)
        {
            world.Step(1f / 60f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < 300; f++)
        {
            world.Step(1f / 60f);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"300 frames allocated {allocated} bytes");
        // A scene that had stopped would also allocate nothing. Each Busy object must still own
        // one tween and one coroutine.
        Assert.True(world.Tweens.Count == 50 && world.Routines.Count == 50, "the scene stopped moving");
    }

    private sealed class Busy : Component
    {
        /// <summary>
        /// Made once and yielded again on every round; a new wait inside the loop would itself
        /// allocate.
        /// </summary>
        private readonly WaitSeconds _pause = Wait.Seconds(0.1f);
        private WaitUntil? _until;
        private int _polls;

        public bool WaitByCondition { get; init; }

        protected internal override void Start()
        {
            // The closure is allocated here, during warm-up. It comes true on every seventh poll.
            _until = Wait.Until(() => ++_polls % 7 == 0);
            Transform.TweenScale(1.2f, 0.3f).SetLoops(-1, LoopType.Yoyo);
            StartCoroutine(Loop());
        }

        protected internal override void Update() => Transform.LocalPosition += new Vector3(0, 0, 0);

        protected internal override void FixedUpdate() => Transform.Rotation *= MathUtil.Euler(0, 1, 0);

        protected internal override void LateUpdate()
        {
        }

        protected internal override void OnTriggerEnter(Collider other)
        {
        }

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return WaitByCondition ? _until : _pause;
                yield return null;
            }
        }
    }

    private sealed class Shuttle : Component
    {
        /// <summary>
        /// The sine maps to z from 0 to 50 at x = 2, the column of the objects with i % 5 == 2, so
        /// the body keeps meeting triggers.
        /// </summary>
        protected internal override void FixedUpdate() =>
            Transform.Position = new Vector3(2, 0, (MathF.Sin(GameObject.World.Services.Clock.Time) + 1f) * 25f);
    }
}
