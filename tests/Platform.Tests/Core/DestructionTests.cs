/*
 * Checks when a World tears down objects and components, and in which order their callbacks run.
 * The Recorder components write lines such as "V.OnDestroy" into the shared _log, and World.Step
 * plays one frame, so the list shows both order and absence. Most tests clear the log after their
 * setup, which leaves only the lines of the action under test. AssertGone gathers what must hold
 * for a dead object and its component, and Forever supplies a coroutine that cannot finish by
 * itself.
 */
using System.Collections;
using Platform.Tests.Support;
using Platform.Tweens;

namespace Platform.Tests.Core;

public sealed class DestructionTests
{
    private readonly List<string> _log = [];
    private readonly World _world = new(new RunServices());

    /// <summary>
    /// The longest run here is about 6 s of steps, so a fixed step of 10 s never comes due and no
    /// FixedUpdate line gets into the expected lists.
    /// </summary>
    public DestructionTests() => _world.Services.Clock.FixedDeltaTime = 10f;

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var killer = _world.CreateObject("Killer").AddComponent(new Recorder(_log, "K"));
        var victim = _world.CreateObject("Victim");
        var recorder = victim.AddComponent(new Recorder(_log, "V"));
        // This frame uses up Start for both recorders, so the next one holds updates and teardown
        // alone.
        _world.Step(0.01f);
        var aliveInLateUpdate = false;
        killer.OnUpdate = () => GameObject.Destroy(victim);
        // LateUpdate comes after the Update that asked for the destroy, so the flag shows whether
        // the victim still exists later in the same frame.
        killer.OnLateUpdate = () => aliveInLateUpdate = GameObject.Exists(victim);
        _log.Clear();

        _world.Step(0.01f);

        Assert.True(aliveInLateUpdate);
        Assert.Equal(["K.Update", "V.Update", "K.LateUpdate", "V.LateUpdate", "V.OnDisable", "V.OnDestroy"], _log);
        AssertGone(victim, recorder);
        // Without this the hook would call Destroy on the dead victim again in the last frame.
        killer.OnUpdate = null;
        _log.Clear();
        _world.Step(0.01f);
        Assert.Equal(["K.Update", "K.LateUpdate"], _log);
    }

    [Fact]
    public void DestroyImmediate_inside_an_update_stops_the_victim_in_that_same_frame()
    {
        var killer = _world.CreateObject("Killer").AddComponent(new Recorder(_log, "K"));
        var victim = _world.CreateObject("Victim");
        var recorder = victim.AddComponent(new Recorder(_log, "V"));
        _world.Step(0.01f);
        killer.OnUpdate = () => GameObject.DestroyImmediate(victim);
        _log.Clear();

        _world.Step(0.01f);

        // The killer was created first, so its Update precedes the victim's. V.Update is missing
        // because both teardown callbacks run inside the DestroyImmediate call, during K.Update.
        Assert.Equal(["K.Update", "V.OnDisable", "V.OnDestroy", "K.LateUpdate"], _log);
        AssertGone(victim, recorder);
        Assert.DoesNotContain(victim, _world.Objects);
    }

    /// <summary>
    /// The object goes on the frame that reaches the delay of 0.5 s. At scale 1, seven frames make
    /// 0.4375 s and eight make 0.5 s; at scale 0.5, eight make 0.25 s and sixteen make 0.5 s. At
    /// scale 0 game time stands still and the object stays.
    /// </summary>
    [Theory]
    [InlineData(1f, 7, true)]
    [InlineData(1f, 8, false)]
    [InlineData(0.5f, 8, true)]
    [InlineData(0.5f, 16, false)]
    [InlineData(0f, 100, true)]
    public void A_delayed_destroy_counts_game_time(float timeScale, int frames, bool aliveAfter)
    {
        var victim = _world.CreateObject("Victim");
        GameObject.Destroy(victim, 0.5f);
        // Set after the destroy is scheduled, so the delay has to follow the running game clock
        // and cannot be turned into real time at the call.
        _world.Services.Clock.TimeScale = timeScale;

        // Sixteenths of a second add up exactly.
        for (var i = 0; i < frames; i++)
        {
            _world.Step(1f / 16f);
        }

        Assert.Equal(aliveAfter, GameObject.Exists(victim));
    }

    [Fact]
    public void Destroy_now_overrides_a_pending_delay_and_a_dead_parent_takes_its_delayed_child()
    {
        var a = _world.CreateObject("A");
        // Two requests for one object: the undelayed one wins, since a single 0.01 s step is far
        // short of 5 s.
        GameObject.Destroy(a, 5f);
        GameObject.Destroy(a);
        _world.Step(0.01f);
        Assert.False(GameObject.Exists(a));

        var parent = _world.CreateObject("Parent");
        var child = _world.CreateObject("Child", parent.Transform);
        child.AddComponent(new Recorder(_log, "C"));
        // The child now has a timer of its own still pending when its parent takes it down.
        GameObject.Destroy(child, 5f);
        GameObject.Destroy(parent);
        _world.Step(0.01f);
        Assert.False(GameObject.Exists(child));
        Assert.Equal(1, _log.Count(l => l == "C.OnDestroy"));

        // 600 frames of 0.01 s make 6 s, which passes the child's 5 s timer. A timer that outlived
        // the child would show up as a second C.OnDestroy.
        for (var i = 0; i < 600; i++)
        {
            _world.Step(0.01f);
        }

        Assert.Equal(1, _log.Count(l => l == "C.OnDestroy"));
    }

    [Fact]
    public void Destroying_a_tree_disables_then_destroys_each_component_children_first()
    {
        var parent = _world.CreateObject("P");
        parent.AddComponent(new Recorder(_log, "P1"));
        parent.AddComponent(new Recorder(_log, "P2"));
        var child = _world.CreateObject("C", parent.Transform);
        var c = child.AddComponent(new Recorder(_log, "C"));
        var parentAliveInChildDestroy = false;
        // Runs in the middle of the teardown: a child's OnDestroy may still rely on its parent
        // existing.
        c.OnDestroyed = () => parentAliveInChildDestroy = GameObject.Exists(parent);
        _log.Clear();

        GameObject.DestroyImmediate(parent);

        // Each component gets OnDisable and OnDestroy back to back, so P1 is finished before P2 is
        // disabled. Components of one object go in the order they were added.
        Assert.Equal(["C.OnDisable", "C.OnDestroy", "P1.OnDisable", "P1.OnDestroy", "P2.OnDisable", "P2.OnDestroy"], _log);
        Assert.True(parentAliveInChildDestroy);
        Assert.False(GameObject.Exists(child));
    }

    [Fact]
    public void An_inactive_object_is_destroyed_without_OnDisable_and_a_never_woken_component_without_OnDestroy()
    {
        var woken = _world.CreateObject("Woken");
        woken.AddComponent(new Recorder(_log, "W"));
        // Deactivating already raises W.OnDisable, which the Clear below drops, so the destroy has
        // only OnDestroy left to send.
        woken.SetActive(false);
        var sleeper = _world.CreateObject("Sleeper");
        // The object is inactive before the component is added, so Awake never runs and there is
        // no OnDestroy to pair with it.
        sleeper.SetActive(false);
        sleeper.AddComponent(new Recorder(_log, "S"));
        _log.Clear();

        GameObject.DestroyImmediate(woken);
        GameObject.DestroyImmediate(sleeper);

        Assert.Equal(["W.OnDestroy"], _log);
    }

    [Fact]
    public void A_destroyed_object_is_safe_to_touch()
    {
        var o = _world.CreateObject("O");
        var r = o.AddComponent(new Recorder(_log, "R"));
        var child = _world.CreateObject("Child", o.Transform);
        GameObject.DestroyImmediate(o);
        _log.Clear();

        Assert.False(GameObject.Exists(null));
        Assert.False(Component.Exists(null));
        AssertGone(o, r);
        Assert.False(child.IsAlive);
        // From here to the Enabled toggles each call must do nothing: no exception and no log
        // line.
        GameObject.Destroy(o);
        GameObject.Destroy(o, 1f);
        GameObject.DestroyImmediate(o);
        o.SetActive(false);
        o.SetActive(true);
        r.Enabled = false;
        r.Enabled = true;
        // A dead component still hands back a routine object, one that is not running, so callers
        // need no null check.
        Assert.False(r.StartCoroutine(Forever()).IsRunning);
        // AddComponent is the exception among these calls: it throws, because it has no live
        // object to attach to.
        Assert.Throws<InvalidOperationException>(() => o.AddComponent(new Recorder(_log, "Late")));
        // A frame is played so that anything the calls above had queued would reach the log.
        _world.Step(0.01f);
        Assert.Empty(_log);
        Assert.Equal("O (destroyed)", o.ToString());
    }

    [Fact]
    public void A_destroyed_component_leaves_its_object_alive()
    {
        var o = _world.CreateObject("O");
        var gone = o.AddComponent(new Recorder(_log, "Gone"));
        var kept = o.AddComponent(new Recorder(_log, "Kept"));
        _world.Step(0.01f);
        _log.Clear();

        _world.DestroyComponent(gone);
        _world.Step(0.01f);

        // Gone is torn down ahead of Kept.Update and gets no update in this frame.
        Assert.Equal(["Gone.OnDisable", "Gone.OnDestroy", "Kept.Update", "Kept.LateUpdate"], _log);
        Assert.True(GameObject.Exists(o));
        Assert.False(Component.Exists(gone));
        Assert.False(gone.IsAlive);
        Assert.Same(kept, o.GetComponent<Recorder>());
    }

    [Fact]
    public void Routines_and_tweens_of_a_destroyed_object_end()
    {
        var o = _world.CreateObject("O");
        var r = o.AddComponent(new Recorder(_log, "R"));
        var routine = r.StartCoroutine(Forever());
        // One second per pass against two frames of 0.01 s: the tween cannot have ended by itself.
        var tween = o.Transform.TweenPositionY(10f, 1f).SetLoops(-1, LoopType.Yoyo);
        var completed = false;
        tween.OnComplete(() => completed = true);

        GameObject.Destroy(o);
        _world.Step(0.01f);
        _world.Step(0.01f);

        Assert.False(routine.IsRunning);
        Assert.False(tween.IsActive);
        // Destruction ends a tween without calling OnComplete, so completion code does not run for
        // a dead target.
        Assert.False(completed);
        // Zero counts show that the world drops its entries and does not merely mark them as
        // stopped.
        Assert.Equal(0, _world.Routines.Count);
        Assert.Equal(0, _world.Tweens.Count);
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    /// <summary>
    /// The C# references stay usable after destruction, so this asks both the static Exists checks
    /// and the members of the dead objects, which must agree. GetComponent and Parent must return
    /// null and not throw.
    /// </summary>
    private static void AssertGone(GameObject o, Recorder r)
    {
        Assert.False(GameObject.Exists(o));
        Assert.False(o.IsAlive);
        Assert.False(o.ActiveInHierarchy);
        Assert.False(Component.Exists(r));
        Assert.False(r.IsAlive);
        Assert.False(r.IsActiveAndEnabled);
        Assert.Null(o.GetComponent<Recorder>());
        Assert.Null(o.Transform.Parent);
    }
}
