/*
 * Checks tweens by stepping a World by hand and reading the Transform they move. Each test starts
 * tweens on the target, advances whole frames through Run or World.Step, and then looks at the
 * value, the tween's IsActive and IsComplete flags and the number of callbacks. Durations are
 * mostly chosen as whole numbers of frames, so the expected values can be worked out from the
 * frame count. xUnit builds a new instance for each case, so the world, its clock and the target
 * start afresh.
 */
using System.Numerics;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public sealed class TweenTests
{
    /// <summary>
    /// A sixteenth is exact in binary, so adding up frames brings no rounding: 8 frames are exactly
    /// 0.5 seconds and 16 exactly 1.
    /// </summary>
    private const float Frame = 1f / 16f;
    private const float Tolerance = 1e-4f;

    private readonly World _world = new(new RunServices());
    private readonly Transform _target;

    public TweenTests()
    {
        // The longest test steps 50 frames, about 3.1 seconds, so none lasts as long as one fixed
        // step.
        _world.Services.Clock.FixedDeltaTime = 10f;
        _target = _world.CreateObject("Target").Transform;
    }

    /// <summary>
    /// The rows hold functions rather than tweens because the data is built before a test has its
    /// world and target. Half values count from the starting state: scale goes from 1 to 3, so it
    /// is 2 halfway, while position and rotation start at 0.
    /// </summary>
    public static TheoryData<string, Func<Transform, Tween>, Func<Transform, float>, float, float> Properties => new()
    {
        { "position", t => t.TweenPosition(new Vector3(4, 2, 8), 1f), t => t.Position.Z, 4f, 8f },
        { "position y", t => t.TweenPositionY(3f, 1f), t => t.Position.Y, 1.5f, 3f },
        { "scale", t => t.TweenScale(3f, 1f), t => t.LocalScale.X, 2f, 3f },
        { "rotation", t => t.TweenRotation(new Vector3(0, 90, 0), 1f), t => MathUtil.ToEuler(t.Rotation).Y, 45f, 90f },
    };

    [Theory]
    [MemberData(nameof(Properties))]
    public void A_tween_is_halfway_at_half_time_and_at_the_target_at_the_end(string what, Func<Transform, Tween> start, Func<Transform, float> read, float half, float end)
    {
        var tween = start(_target);

        Run(8);
        Assert.True(MathF.Abs(read(_target) - half) < 0.01f, $"{what} at half time: {read(_target)}");
        Run(8);
        Assert.True(MathF.Abs(read(_target) - end) < 0.01f, $"{what} at the end: {read(_target)}");
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_y_tween_leaves_x_and_z_free_for_other_movement()
    {
        _target.Position = new Vector3(1, 0, 0);
        _target.TweenPositionY(2f, 1f);

        for (var i = 0; i < 8; i++)
        {
            // The test moves z between steps while the tween runs. A tween that wrote back a whole
            // stored position would undo this; here 8 frames give z = 8 and y = 2 * 0.5 = 1.
            _target.Position += new Vector3(0, 0, 1);
            _world.Step(Frame);
        }

        Assert.Equal(new Vector3(1, 1, 8), _target.Position);
    }

    [Fact]
    public void A_tween_on_a_child_moves_it_in_world_space()
    {
        var parent = _world.CreateObject("Parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2);
        _target.SetParent(parent);
        // Set after SetParent, so the child starts at the parent's origin in world space whatever
        // parenting did to its position. With the parent's scale of 2, a world offset of 4 then
        // ends as a local offset of 2.
        _target.Position = new Vector3(10, 0, 0);

        _target.TweenPosition(new Vector3(10, 4, 0), 0.5f);
        Run(8);

        AssertClose(new Vector3(10, 4, 0), _target.Position);
        AssertClose(new Vector3(0, 2, 0), _target.LocalPosition);
    }

    [Fact]
    public void An_endless_yoyo_goes_there_and_back_for_ever()
    {
        var tween = _target.TweenPositionY(1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        var seen = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            _world.Step(Frame);
            // A pass of 0.5 seconds takes 8 frames, so sampling every 4th frame catches the middle
            // and the end of each pass: 0.5, 1, 0.5, 0, and then again from the start.
            if (i % 4 == 3)
            {
                seen.Add(_target.Position.Y);
            }
        }

        Assert.True(tween.IsActive);
        for (var i = 0; i < seen.Count; i++)
        {
            Assert.Equal(i % 4 == 0 || i % 4 == 2 ? 0.5f : i % 4 == 1 ? 1f : 0f, seen[i], Tolerance);
        }
    }

    [Fact]
    public void A_restart_loop_jumps_back_to_the_start_each_pass()
    {
        var tween = _target.TweenPositionY(1f, 0.5f).SetLoops(3);
        // 10 frames are one pass of 8 and 2 frames of the next, so y is 2/8 = 0.25. The 14 that
        // follow make 24, exactly three passes, and the last one stays at its end.
        Run(10);
        Assert.Equal(0.25f, _target.Position.Y, Tolerance);
        Assert.True(tween.IsActive);
        Run(14);
        Assert.Equal(1f, _target.Position.Y, Tolerance);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(2, 0f)]
    [InlineData(3, 1f)]
    public void A_counted_yoyo_ends_at_the_start_after_an_even_number_of_passes(int loops, float end)
    {
        var tween = _target.TweenScale(2f, 0.25f).SetLoops(loops, LoopType.Yoyo);
        // A pass takes 4 frames, and 2 spare frames show that the finished tween holds its value.
        // The expected end is an offset from the starting scale of 1: two passes return to 1,
        // three stop at 2.
        Run((4 * loops) + 2);

        Assert.Equal(1f + end, _target.LocalScale.X, Tolerance);
        Assert.True(tween.IsComplete);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(7)]
    public void Stopping_a_pulse_at_rest_leaves_it_at_its_start_so_the_next_pulse_does_not_grow(int framesIntoPulse)
    {
        var rest = new Vector3(1, 1, 1);
        _target.LocalScale = rest;
        for (var use = 0; use < 5; use++)
        {
            var completions = 0;
            // The target is built from the current scale, so anything left over from one pulse
            // would add up over the five uses. A pass of 0.3 seconds lasts 4.8 frames, so 3 frames
            // in is on the way out, and 6 and 7 are on the way back.
            var pulse = _target.TweenScale(_target.LocalScale + new Vector3(0.1f), 0.3f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
            pulse.OnComplete(() => completions++);
            Run(framesIntoPulse);
            Assert.NotEqual(rest, _target.LocalScale);

            pulse.StopAtRest();
            // Stopped 3 frames in, the normal trip out and back would need 6.6 more frames, so
            // StopAtRest cannot simply let the yoyo run its course.
            Run(3);

            Assert.Equal(rest, _target.LocalScale);
            // Stopping at rest counts as completion, so the callback fires, unlike after Kill.
            Assert.Equal(1, completions);
            Assert.False(pulse.IsActive);
        }
    }

    public static TheoryData<string> Endings => ["completed twice", "natural end", "killed"];

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_tween_calls_back_once_when_completed_or_at_its_end_and_never_when_killed(string ending)
    {
        var completions = 0;
        var tween = _target.TweenPositionY(5f, 1f).OnComplete(() => completions++);
        Run(3);
        var where = _target.Position.Y;
        if (ending == "completed twice")
        {
            tween.Complete();
            // Checked before another step: Complete itself moves the target to its end.
            Assert.Equal(5f, _target.Position.Y);
            tween.Complete();
        }
        else if (ending == "killed")
        {
            tween.Kill();
        }

        // Only 13 frames of the tween remain, so 30 take it well past its natural end and would
        // expose a second callback or a killed tween still moving.
        Run(30);

        var killed = ending == "killed";
        Assert.Equal(killed ? where : 5f, _target.Position.Y);
        Assert.Equal(killed ? 0 : 1, completions);
        Assert.Equal(!killed, tween.IsComplete);
    }

    public static TheoryData<string, int> DeadTargets => new()
    {
        { "stopped long after", 20 },

        // A component cleaning up in OnDestroy finds its child objects destroyed already.
        { "stopped at once", 0 },
    };

    [Theory]
    [MemberData(nameof(DeadTargets))]
    public void A_tween_whose_target_is_destroyed_ends_quietly_and_stopping_it_calls_nothing_back(string when, int framesAfter)
    {
        var completions = 0;
        var endless = _target.TweenPositionY(1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);
        var child = _world.CreateObject("Child", _target).Transform;
        var bob = child.TweenPositionY(1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);
        var childTween = child.TweenScale(2f, 0.5f).OnComplete(() => completions++);
        Run(2);

        // Destroying the target takes its child along, so the three tweens lose their targets at
        // once. With framesAfter at 0 the calls below reach them before the world has stepped
        // again; with 20 it has had time to drop them.
        GameObject.DestroyImmediate(_target.GameObject);
        Run(framesAfter);
        bob.StopAtRest();
        endless.StopAtRest();
        childTween.Complete();
        Run(1);

        Assert.False(endless.IsActive, when);
        Assert.False(bob.IsActive, when);
        Assert.False(childTween.IsActive, when);
        Assert.Equal(0, completions);
        // The one step just before this is enough for the world to hold no dead tweens, even in
        // the case with no frames in between.
        Assert.Equal(0, _world.Tweens.Count);
    }

    [Fact]
    public void Time_scale_stretches_tweens_and_zero_stops_them()
    {
        _target.TweenPositionY(1f, 1f);
        _world.Services.Clock.TimeScale = 0f;
        Run(20);
        Assert.Equal(0f, _target.Position.Y);

        _world.Services.Clock.TimeScale = 0.5f;
        // 16 frames at half speed are 0.5 seconds of scaled time, half of the tween. It started
        // before the scale changed, so the scale must be applied as it runs, not fixed at
        // creation.
        Run(16);
        Assert.Equal(0.5f, _target.Position.Y, Tolerance);
    }

    [Fact]
    public void A_tween_started_from_a_completion_callback_runs_on()
    {
        // The callback adds a tween while the world is stepping. The new one must first move in
        // the following step: had it also advanced in this one, y would read 0.75 instead of 1
        // after the first 4 frames.
        _target.TweenPositionY(1f, 0.25f).OnComplete(() => _target.TweenPositionY(0f, 0.25f));
        Run(4);
        Assert.Equal(1f, _target.Position.Y, Tolerance);
        Run(4);
        Assert.Equal(0f, _target.Position.Y, Tolerance);
    }

    [Fact]
    public void KillTweens_stops_every_tween_of_one_transform_only()
    {
        var other = _world.CreateObject("Other").Transform;
        _target.TweenPositionY(1f, 1f);
        _target.TweenScale(2f, 1f);
        var kept = other.TweenPositionY(1f, 1f);

        // KillTweens returns how many it stopped. No step has run yet, so the target must still be
        // at 0 afterwards.
        Assert.Equal(2, _target.KillTweens());
        Run(4);
        Assert.Equal(0f, _target.Position.Y);
        Assert.True(kept.IsActive);
    }

    [Fact]
    public void A_zero_duration_tween_lands_on_the_next_frame()
    {
        var done = 0;
        _target.TweenPositionY(2f, 0f).OnComplete(() => done++);
        // A single step has to both reach the target and fire the callback, with no duration to
        // divide the elapsed time by.
        Run(1);
        Assert.Equal(2f, _target.Position.Y);
        Assert.Equal(1, done);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Advances the world by frames / 16 seconds before time scaling; 0 frames leave it untouched,
    /// which the destroyed-target test uses.
    /// </summary>
    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _world.Step(Frame);
        }
    }
}
