/*
 * Checks the order in which a World delivers callbacks: waking and enabling, then Start, fixed
 * steps, Update, routines, tweens, LateUpdate and teardown. Recorder components write each
 * callback into the shared _log, and Step plays one frame. Components added inside the World.Load
 * callback wake once the callback has finished, while those added outside it to an active object
 * wake within AddComponent. Tests clear or slice the log so that each expected list covers one
 * stage.
 */
using System.Collections;
using Platform.Physics;
using Platform.Tests.Support;
using Platform.Tweens;

namespace Platform.Tests.Core;

public sealed class LifecycleTests
{
    private readonly List<string> _log = [];
    private readonly World _world = new(new RunServices());

    public LifecycleTests()
    {
        // Frames of 0.01 s hold no fixed step unless a test asks for them.
        _world.Services.Clock.FixedDeltaTime = 10f;
    }

    [Fact]
    public void One_frame_runs_its_phases_in_order()
    {
        // Both variables are filled inside the Load callback, which has run by the time Load
        // returns.
        GameObject b = null!;
        Recorder a = null!;
        _world.Load(w =>
        {
            var ao = w.CreateObject("A");
            a = ao.AddComponent(new Recorder(_log, "A"));
            // Neither object is moved after creation, so the two box colliders overlap. That gives
            // the fixed step the contact behind the two OnTriggerEnter lines.
            ao.AddComponent<BoxCollider>();
            ao.AddComponent<Rigidbody>();
            b = w.CreateObject("B");
            b.AddComponent(new Recorder(_log, "B"));
            b.AddComponent<BoxCollider>();
        });
        // The routine logs only after it resumes from a yield, so its line in the first frame
        // marks a resume and not the StartCoroutine call.
        a.StartCoroutine(LogEachFrame("routine"));
        // The tween lasts 0.01 s, less than the 0.025 s frame, so it completes in the first frame
        // and is absent from the second.
        a.Transform.TweenPositionY(1f, 0.01f).OnComplete(() => _log.Add("tween"));
        // Asked for during A.LateUpdate, yet B.LateUpdate still runs and B's teardown closes the
        // frame.
        a.OnLateUpdate = () => GameObject.Destroy(b);
        _world.Services.Clock.FixedDeltaTime = 0.02f;
        _log.Clear();

        // 0.025 s holds exactly one fixed step of 0.02 s.
        _world.Step(0.025f);

        Assert.Equal(
            [
                "A.Start", "B.Start",
                "A.FixedUpdate", "B.FixedUpdate",
                "A.OnTriggerEnter(B)", "B.OnTriggerEnter(A)",
                "A.Update", "B.Update",
                "routine",
                "tween",
                "A.LateUpdate", "B.LateUpdate",
                "B.OnDisable", "B.OnDestroy",
            ],
            _log);

        _log.Clear();
        // Even with 0.005 s left over from the first frame, 0.03 s holds a single fixed step. B is
        // gone and Start is not repeated.
        _world.Step(0.025f);
        Assert.Equal(["A.FixedUpdate", "A.Update", "routine", "A.LateUpdate"], _log);
    }

    [Fact]
    public void Loading_a_scene_wakes_and_enables_every_component_before_any_starts()
    {
        // Starts at -1 so that the 0 asserted below also proves that the callback ran.
        var seenDuringBuild = -1;
        _world.Load(w =>
        {
            var parent = w.CreateObject("P");
            parent.AddComponent(new Recorder(_log, "P1"));
            parent.AddComponent(new Recorder(_log, "P2"));
            var child = w.CreateObject("C", parent.Transform);
            child.AddComponent(new Recorder(_log, "C"));
            seenDuringBuild = _log.Count;
        });

        Assert.Equal(0, seenDuringBuild);
        // Awake and OnEnable come as a pair for each component, in the order the components were
        // added.
        Assert.Equal(["P1.Awake", "P1.OnEnable", "P2.Awake", "P2.OnEnable", "C.Awake", "C.OnEnable"], _log);

        _world.Step(0.01f);
        // Skips the six wake lines and stops before LateUpdate. Every Start comes ahead of the
        // first Update.
        Assert.Equal(["P1.Start", "P2.Start", "C.Start", "P1.Update", "P2.Update", "C.Update"], _log.Skip(6).Take(6));
    }

    [Fact]
    public void Awake_in_a_loaded_scene_sees_components_added_after_it()
    {
        Recorder? found = null;
        _world.Load(w =>
        {
            var first = w.CreateObject("First").AddComponent(new Recorder(_log, "First"));
            var second = w.CreateObject("Second");
            // At this point the second object has no Recorder yet. The lookup finds one only
            // because Awake is held back until the whole callback has run.
            first.OnAwake = () => found = second.GetComponent<Recorder>();
            second.AddComponent(new Recorder(_log, "Second"));
        });

        Assert.NotNull(found);
        Assert.Equal("Second", found.Label);
    }

    [Fact]
    public void Start_runs_once_before_the_first_update()
    {
        var r = _world.CreateObject("R").AddComponent(new Recorder(_log, "R"));
        // Outside Load, AddComponent itself wakes and enables the component, with no Step needed.
        Assert.Equal(["R.Awake", "R.OnEnable"], _log);

        _world.Step(0.01f);
        _world.Step(0.01f);

        Assert.Equal(["R.Awake", "R.OnEnable", "R.Start", "R.Update", "R.LateUpdate", "R.Update", "R.LateUpdate"], _log);
        Assert.Equal(2, r.Updates);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_on_the_next_one()
    {
        var spawner = _world.CreateObject("Spawner").AddComponent(new Recorder(_log, "S"));
        _world.Step(0.01f);
        _log.Clear();
        spawner.OnUpdate = () =>
        {
            // Makes the hook fire once; otherwise the next frame would spawn another object and
            // add its lines.
            spawner.OnUpdate = null;
            _world.CreateObject("New").AddComponent(new Recorder(_log, "N"));
        };

        _world.Step(0.01f);
        // N wakes inside S.Update but gets no LateUpdate in this frame, although that phase is
        // still to come.
        Assert.Equal(["S.Update", "N.Awake", "N.OnEnable", "S.LateUpdate"], _log);

        _log.Clear();
        _world.Step(0.01f);
        // N.Start precedes S.Update even though S is older, since pending starts run before the
        // updates of the frame.
        Assert.Equal(["N.Start", "S.Update", "N.Update", "S.LateUpdate", "N.LateUpdate"], _log);
    }

    [Fact]
    public void A_component_enabled_inside_start_waits_for_the_next_frame()
    {
        var first = _world.CreateObject("First").AddComponent(new Recorder(_log, "F"));
        // The new component arrives while the starts are being run, so that pass must not pick up
        // entries added during it.
        first.OnStart = () => _world.CreateObject("Late").AddComponent(new Recorder(_log, "L"));

        _world.Step(0.01f);

        Assert.DoesNotContain("L.Start", _log);
        Assert.DoesNotContain("L.Update", _log);
        _world.Step(0.01f);
        Assert.Contains("L.Start", _log);
    }

    [Fact]
    public void A_disabled_component_wakes_but_neither_enables_nor_starts_until_enabled()
    {
        // Enabled is set before the component is attached, so Awake runs without OnEnable.
        var r = _world.CreateObject("R").AddComponent(new Recorder(_log, "R") { Enabled = false });
        _world.Step(0.01f);
        Assert.Equal(["R.Awake"], _log);

        r.Enabled = true;
        _world.Step(0.01f);
        // Toggling between frames raises OnDisable and OnEnable at once but no second Start, which
        // belongs to the first enabling only.
        r.Enabled = false;
        r.Enabled = true;
        _world.Step(0.01f);

        Assert.Equal(
            ["R.Awake", "R.OnEnable", "R.Start", "R.Update", "R.LateUpdate", "R.OnDisable", "R.OnEnable", "R.Update", "R.LateUpdate"],
            _log);
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_when_the_object_is_first_activated()
    {
        var o = _world.CreateObject("O");
        // Must come before AddComponent, which would otherwise wake the component on the spot.
        o.SetActive(false);
        o.AddComponent(new Recorder(_log, "R"));
        _world.Step(0.01f);
        Assert.Empty(_log);

        // The wake happens inside SetActive, so the lines are there without a Step.
        o.SetActive(true);
        Assert.Equal(["R.Awake", "R.OnEnable"], _log);
    }

    [Fact]
    public void An_object_from_before_a_load_activated_while_the_scene_is_built_comes_alive_with_it()
    {
        var waiting = _world.CreateObject("Waiting");
        waiting.SetActive(false);
        waiting.AddComponent(new Recorder(_log, "W"));

        _world.Load(w =>
        {
            w.CreateObject("New").AddComponent(new Recorder(_log, "N"));
            // Activation during a load is deferred like creation: W joins the queue behind N
            // instead of waking here.
            waiting.SetActive(true);
        });
        _world.Step(0.01f);

        // N leads although the waiting object was created first, so the order is that of coming
        // alive within the load. Take(6) cuts off the updates.
        Assert.Equal(["N.Awake", "N.OnEnable", "W.Awake", "W.OnEnable", "N.Start", "W.Start"], _log.Take(6));
    }

    [Fact]
    public void Pause_and_quit_reach_active_components_and_quit_only_once()
    {
        _world.CreateObject("A").AddComponent(new Recorder(_log, "A"));
        var hidden = _world.CreateObject("H");
        hidden.AddComponent(new Recorder(_log, "H"));
        // Logs an OnDisable that the Clear removes; from then on H must receive none of the
        // messages.
        hidden.SetActive(false);
        _log.Clear();

        _world.SendApplicationPause(true);
        _world.SendApplicationPause(false);
        _world.SendApplicationQuit();
        _world.SendApplicationQuit();

        Assert.Equal(["A.OnApplicationPause(True)", "A.OnApplicationPause(False)", "A.OnApplicationQuit"], _log);
    }

    /// <summary>
    /// Yields before it logs, so each line stands for one resume by the world. It never ends by
    /// itself.
    /// </summary>
    private IEnumerator LogEachFrame(string what)
    {
        while (true)
        {
            yield return null;
            _log.Add(what);
        }
    }
}
