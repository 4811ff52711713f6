/*
 * Steps a world by hand and checks when its routines run, what they wait for and how they end. The
 * constructor makes one object with a Recorder component, which owns the routines the tests start.
 * These come from Steps or from an iterator local to a method, and many write to the shared _log,
 * which a test compares after stepping the world. Run passes several frames, and RunUntilResumed
 * counts how many frames a wait lasts. Game time moves only by what is passed to Step, so no test
 * waits for the real clock.
 */
using System.Collections;
using Platform.Routines;
using Platform.Tests.Support;
using Platform.Tweens;

namespace Platform.Tests.Routines;

public sealed class RoutineTests
{
    /// <summary>
    /// A sixteenth is exact in binary, so frame times add up without rounding: eight of them are
    /// exactly 0.5 s.
    /// </summary>
    private const float Frame = 1f / 16f;

    private readonly List<string> _log = [];
    private readonly World _world = new(new RunServices());
    private readonly GameObject _object;
    private readonly Recorder _owner;

    public RoutineTests()
    {
        // Fixed steps ten seconds apart stay out of the short runs, whose frames add up to far
        // less.
        _world.Services.Clock.FixedDeltaTime = 10f;
        _object = _world.CreateObject("Owner");
        // The Recorder gets a list of its own, so what it records does not mix with _log.
        _owner = _object.AddComponent(new Recorder([], "Owner"));
    }

    /// <summary>
    /// Steps logs before it yields, so "step 0" is there before any frame. Three yields take three
    /// frames to get past: the third resumes after the last yield, logs "end" and finishes.
    /// </summary>
    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_each_later_step_once_per_frame()
    {
        var routine = _owner.StartCoroutine(Steps(3, Wait.Frame));

        Assert.Equal(["step 0"], _log);
        Assert.True(routine.IsRunning);
        _world.Step(Frame);
        Assert.Equal(["step 0", "step 1"], _log);
        _world.Step(Frame);
        _world.Step(Frame);
        Assert.Equal(["step 0", "step 1", "step 2", "end"], _log);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Yielding_null_waits_one_frame_like_Wait_Frame()
    {
        _owner.StartCoroutine(Steps(2, null));
        _world.Step(Frame);
        Assert.Equal(["step 0", "step 1"], _log);
    }

    [Fact]
    public void A_routine_started_from_another_routine_runs_its_first_step_at_once_but_not_again_that_frame()
    {
        _owner.StartCoroutine(Starter());
        // Starter resumes in this frame and starts Steps, which logs "step 0" at once. If the same
        // frame also advanced the new routine, "step 1" would already follow here.
        _world.Step(Frame);
        Assert.Equal(["starter", "step 0"], _log);
        _world.Step(Frame);
        Assert.Equal(["starter", "step 0", "step 1"], _log);

        IEnumerator Starter()
        {
            yield return null;
            _log.Add("starter");
            _owner.StartCoroutine(Steps(5, null));
        }
    }

    // Frames of a sixteenth of a second: the waits resume on the frame their game time is reached.
    [Theory]
    [InlineData(1f, 0.5f, 8)]
    [InlineData(0.5f, 0.5f, 16)]
    [InlineData(1f, 0f, 1)]
    [InlineData(1f, 0.01f, 1)]
    public void Wait_Seconds_counts_game_time(float timeScale, float seconds, int expectedFrame)
    {
        // At scale 1, 0.5 s is eight frames of 1/16 s; at half speed a frame adds 1/32 s, so it
        // takes sixteen. Waits of 0 and 0.01 s still take one frame, because a yield resumes on
        // the next frame at the earliest.
        _world.Services.Clock.TimeScale = timeScale;
        var resumedAt = RunUntilResumed(Wait.Seconds(seconds), 200);
        Assert.Equal(expectedFrame, resumedAt);
    }

    /// <summary>
    /// 0.7 s is 42 frames at 60 a second and 2 s is 120, but 1/60 is not exact in binary. After
    /// 216000 frames, an hour, neighbouring floats near 3600 lie about 0.00024 s apart, so time
    /// summed in a float could end the wait on another frame.
    /// </summary>
    [Theory]
    [InlineData(0, 0.7f, 42)]
    [InlineData(0, 2f, 120)]
    [InlineData(216_000, 0.7f, 42)]
    [InlineData(216_000, 2f, 120)]
    public void Wait_Seconds_at_60_fps_ends_on_the_frame_its_time_is_reached_even_after_an_hour(int framesBefore, float seconds, int expectedFrames)
    {
        for (var i = 0; i < framesBefore; i++)
        {
            _world.Step(1f / 60f);
        }

        var frames = 0;
        var resumed = false;
        _owner.StartCoroutine(Body());
        // The cap turns a wait that never ends into a wrong count and not a hanging test.
        while (!resumed && frames < 1000)
        {
            _world.Step(1f / 60f);
            frames++;
        }

        Assert.Equal(expectedFrames, frames);

        IEnumerator Body()
        {
            yield return Wait.Seconds(seconds);
            resumed = true;
        }
    }

    [Fact]
    public void Wait_Seconds_stretches_tenfold_at_a_time_scale_of_a_tenth_and_stops_at_zero()
    {
        _world.Services.Clock.TimeScale = 0.1f;
        var resumedAt = RunUntilResumed(Wait.Seconds(0.1f), 200);
        // At a tenth of the speed, 0.1 s takes one second of frames, which is 16. Neither 0.1 is
        // exact in binary, so one frame more is accepted.
        Assert.InRange(resumedAt, 16, 17);

        _world.Services.Clock.TimeScale = 0f;
        // -1 means the wait was still pending after all 200 frames.
        Assert.Equal(-1, RunUntilResumed(Wait.Seconds(0.1f), 200));
    }

    [Fact]
    public void A_paused_wait_resumes_once_time_runs_again()
    {
        var done = false;
        _owner.StartCoroutine(Body());
        // The clock stops after the wait has begun. The 100 frames add no game time, so all of the
        // 0.25 s, four frames, is still to come when it runs again.
        _world.Services.Clock.TimeScale = 0f;
        Run(100);
        Assert.False(done);

        _world.Services.Clock.TimeScale = 1f;
        Run(4);
        Assert.True(done);

        IEnumerator Body()
        {
            yield return Wait.Seconds(0.25f);
            done = true;
        }
    }

    [Fact]
    public void A_condition_is_tested_once_per_frame_from_the_next_frame_on()
    {
        var tests = 0;
        var open = false;
        var routine = _owner.StartCoroutine(Body());

        // The start call runs the body up to its yield but does not ask the condition; that begins
        // with the next frame.
        Assert.Equal(0, tests);
        Run(5);
        Assert.Equal(5, tests);
        Assert.True(routine.IsRunning);

        open = true;
        _world.Step(Frame);
        // The sixth test finds the condition true and the routine goes on in that same frame.
        // Later frames no longer ask.
        Assert.Equal(6, tests);
        Assert.Equal(["through"], _log);
        Run(3);
        Assert.Equal(6, tests);

        IEnumerator Body()
        {
            yield return Wait.Until(() =>
            {
                tests++;
                return open;
            });
            _log.Add("through");
        }
    }

    [Fact]
    public void Waiting_for_an_operation_or_a_tween_resumes_once_it_is_done()
    {
        // Lets the test choose the frame on which the operation completes.
        var source = new TaskCompletionSource();
        var tween = _object.Transform.TweenPositionY(1f, 0.25f);
        _owner.StartCoroutine(Body());

        // The tween lasts 0.25 s, which is four frames: not done after three, surely done after
        // five. Whether the routine resumes on the fourth or the fifth is left open.
        Run(3);
        Assert.Equal(["started"], _log);
        Run(2);
        Assert.Equal(["started", "tween done"], _log);
        Run(3);
        Assert.Equal(["started", "tween done"], _log);

        source.SetResult();
        _world.Step(Frame);
        Assert.Equal(["started", "tween done", "operation done"], _log);

        IEnumerator Body()
        {
            _log.Add("started");
            yield return tween;
            _log.Add("tween done");
            yield return Wait.For(new TaskOperation(source.Task));
            _log.Add("operation done");
        }
    }

    [Fact]
    public void Stop_by_handle_ends_only_that_routine()
    {
        var a = _owner.StartCoroutine(Steps(10, null, "a"));
        var b = _owner.StartCoroutine(Steps(10, null, "b"));
        _world.Step(Frame);

        _owner.StopCoroutine(a);
        // Stopping null has to do nothing, neither throw nor touch b, so callers can pass a handle
        // that was never set.
        _owner.StopCoroutine(null);
        _world.Step(Frame);

        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
        Assert.Equal(["a 0", "b 0", "a 1", "b 1", "b 2"], _log);
    }

    [Fact]
    public void A_routine_can_stop_itself_and_a_stopped_handle_stays_stopped()
    {
        // The body's first step runs inside StartCoroutine, before its result is assigned. The
        // leading yield in Body puts off the use of self to a later frame, when it is set.
        Routine? self = null;
        self = _owner.StartCoroutine(Body());
        Run(3);
        Assert.Equal(["before"], _log);
        Assert.False(self.IsRunning);

        self.Stop();
        Assert.False(self.IsRunning);

        IEnumerator Body()
        {
            yield return null;
            _log.Add("before");
            // Stop does not break off the running code: the body goes on to its next yield and is
            // not resumed from there.
            self!.Stop();
            yield return null;
            _log.Add("after");
        }
    }

    /// <summary>
    /// Each name has to match a case in the switch below. One without a case would leave the
    /// routine running and fail the assertions.
    /// </summary>
    public static TheoryData<string> Endings => ["destroy", "destroy now", "deactivate", "deactivate parent", "stop all", "remove component"];

    [Theory]
    [MemberData(nameof(Endings))]
    public void Routines_end_with_their_object(string ending)
    {
        var parent = _world.CreateObject("Parent");
        // Every case runs below a parent, so that "deactivate parent" can switch the object off
        // from above.
        _object.Transform.SetParent(parent.Transform);
        var routine = _owner.StartCoroutine(Steps(100, null));
        _world.Step(Frame);

        switch (ending)
        {
            case "destroy":
                GameObject.Destroy(_object);
                break;
            case "destroy now":
                GameObject.DestroyImmediate(_object);
                break;
            case "deactivate":
                _object.SetActive(false);
                break;
            case "deactivate parent":
                parent.SetActive(false);
                break;
            case "stop all":
                _owner.StopAllCoroutines();
                break;
            case "remove component":
                _world.DestroyComponent(_owner);
                break;
        }

        // Counted right after the ending, so a step that still runs later shows up as growth.
        var seen = _log.Count;
        Run(3);
        // Both objects are switched on again to show that deactivating ends a routine for good and
        // does not just pause it.
        _object.SetActive(true);
        parent.SetActive(true);
        Run(3);

        Assert.False(routine.IsRunning);
        // A destroy at the end of the frame lets the routine have that frame's step.
        Assert.Equal(seen + (ending == "destroy" ? 1 : 0), _log.Count);
        // The world has to let go of ended routines too, not only stop stepping them.
        Assert.Equal(0, _world.Routines.Count);
    }

    [Fact]
    public void A_disabled_component_keeps_its_routines_running()
    {
        var routine = _owner.StartCoroutine(Steps(100, null));
        _owner.Enabled = false;
        Run(2);

        Assert.True(routine.IsRunning);
        // One entry comes from the start call and two from the frames.
        Assert.Equal(3, _log.Count);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        _object.SetActive(false);

        // The caller still gets a handle and not null, already stopped, and the body is never
        // entered.
        var routine = _owner.StartCoroutine(Steps(3, null));

        Assert.False(routine.IsRunning);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_routine_that_destroys_its_own_object_ends_cleanly()
    {
        _owner.StartCoroutine(Body());
        Run(3);
        Assert.Equal(["destroying"], _log);
        Assert.False(GameObject.Exists(_object));

        IEnumerator Body()
        {
            yield return null;
            _log.Add("destroying");
            // The object goes while its own routine is executing. The body runs on to the next
            // yield, and "after" must not be logged.
            GameObject.DestroyImmediate(_object);
            yield return null;
            _log.Add("after");
        }
    }

    /// <summary>
    /// "stops itself" and "destroys its object" have no case in the switch below, because Guarded
    /// does both from inside its body.
    /// </summary>
    public static TheoryData<string> Stops => ["stop handle", "stop all", "destroy", "destroy now", "deactivate", "remove component", "stops itself", "destroys its object"];

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_stopped_routine_runs_its_finally_blocks_once(string how)
    {
        Routine? routine = null;
        routine = _owner.StartCoroutine(Guarded(how));
        _world.Step(Frame);

        switch (how)
        {
            case "stop handle":
                routine.Stop();
                break;
            case "stop all":
                _owner.StopAllCoroutines();
                break;
            case "destroy":
                GameObject.Destroy(_object);
                break;
            case "destroy now":
                GameObject.DestroyImmediate(_object);
                break;
            case "deactivate":
                _object.SetActive(false);
                break;
            case "remove component":
                _world.DestroyComponent(_owner);
                break;
        }

        Run(3);
        // A second stop of an ended routine must not run the finally blocks again.
        routine.Stop();

        Assert.False(routine.IsRunning);
        // An iterator suspended at a yield inside a try runs its finally blocks only if it is
        // resumed to the end or disposed, so dropping a stopped routine is not enough. The order
        // has to be inner before outer.
        Assert.Equal(["inner finally", "outer finally"], _log.Where(l => l.EndsWith("finally", StringComparison.Ordinal)));
        Assert.DoesNotContain("after", _log);

        IEnumerator Guarded(string how)
        {
            try
            {
                try
                {
                    yield return null;
                    if (how == "stops itself")
                    {
                        routine!.Stop();
                    }
                    else if (how == "destroys its object")
                    {
                        GameObject.DestroyImmediate(_object);
                    }

                    // A hundred seconds cannot pass in the few frames of this test, so the finally
                    // entries can come only from the stop and not from a normal end.
                    yield return Wait.Seconds(100f);
                    _log.Add("after");
                }
                finally
                {
                    _log.Add("inner finally");
                }
            }
            finally
            {
                _log.Add("outer finally");
            }
        }
    }

    /// <summary>
    /// Here the finally block runs as part of the last resume, so clearing up the finished routine
    /// must not run it a second time.
    /// </summary>
    [Fact]
    public void A_routine_that_ends_by_itself_runs_its_finally_once()
    {
        _owner.StartCoroutine(Body());
        Run(3);

        Assert.Equal(["step", "finally"], _log);

        IEnumerator Body()
        {
            try
            {
                _log.Add("step");
                yield return null;
            }
            finally
            {
                _log.Add("finally");
            }
        }
    }

    [Theory]
    [InlineData(2.5f)]
    [InlineData(1)]
    [InlineData("soon")]
    public void A_yield_that_is_not_a_wait_is_logged_with_its_owner_and_stops_the_routine(object value)
    {
        using var capture = new LogCapture(_world);
        _world.Step(Frame);
        // The bad value is yielded inside this call. The error goes to the log and is not thrown,
        // so the caller still gets a handle.
        var routine = _owner.StartCoroutine(Body());
        Run(3);

        Assert.False(routine.IsRunning);
        Assert.Equal(["before", "finally"], _log);
        var error = Assert.Single(capture.Errors);
        // The message names the component type and its object, which is how a reader finds the
        // faulty routine.
        Assert.Contains("Recorder on \"Owner\"", error);
        Assert.Contains(value.GetType().Name, error);

        IEnumerator Body()
        {
            try
            {
                _log.Add("before");
                yield return value;
                _log.Add("after");
            }
            finally
            {
                _log.Add("finally");
            }
        }
    }

    [Fact]
    public void Wait_Seconds_hands_out_one_wait_per_duration_and_new_ones_past_the_table()
    {
        // Equal durations share one object, so a wait cannot keep the progress of a single routine
        // in itself.
        Assert.Same(Wait.Seconds(0.25f), Wait.Seconds(0.25f));
        Assert.NotSame(Wait.Seconds(0.25f), Wait.Seconds(0.5f));

        // With room for two, the waits for 1 and 2 s fill the table. The one for 3 s is made anew
        // on each call, still with the right duration, and does not push out the entry for 1 s.
        var table = new WaitSecondsTable(capacity: 2);
        Assert.Same(table.Get(1f), table.Get(1f));
        Assert.Same(table.Get(2f), table.Get(2f));
        var past = table.Get(3f);
        Assert.Equal(3f, past.Duration);
        Assert.NotSame(past, table.Get(3f));
        Assert.Same(table.Get(1f), table.Get(1f));
    }

    /// <summary>
    /// Returns the number of the frame on which the routine went on, counted from 1, or -1 if it
    /// was still waiting after maxFrames.
    /// </summary>
    private int RunUntilResumed(Wait wait, int maxFrames)
    {
        var resumed = false;
        _owner.StartCoroutine(Body());
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            _world.Step(Frame);
            if (resumed)
            {
                return frame;
            }
        }

        return -1;

        IEnumerator Body()
        {
            yield return wait;
            resumed = true;
        }
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _world.Step(Frame);
        }
    }

    /// <summary>
    /// Yields the same wait object count times, so it takes count frames to reach "end" when each
    /// wait lasts one frame. "end" is logged without the name, so it does not tell which routine
    /// finished.
    /// </summary>
    private IEnumerator Steps(int count, object? wait, string name = "step")
    {
        for (var i = 0; i < count; i++)
        {
            _log.Add($"{name} {i}");
            yield return wait;
        }

        _log.Add("end");
    }
}
