/*
 * Checks when an animator leaves a state: parameter conditions, triggers, exit times, transitions
 * from any state, and the event at a clip's end. The tests describe a small state graph, set
 * parameters on the rig's animator, step frames of known length and compare CurrentStateName.
 * Transitions here use a duration of 0, so no crossfade mixes into the timing. A frame that fires
 * a transition enters the new state at time 0, and the clip advances from the following frame; the
 * frame counts rely on this.
 */
using Platform.Animation;

namespace Platform.Tests.Animation;

public sealed class AnimatorTransitionTests
{
    /// <summary>
    /// Columns are parameter type, mode, value set, threshold and whether the transition fires. The
    /// rows with value equal to threshold pin down that Greater and Less are strict.
    /// </summary>
    public static TheoryData<AnimatorParameterType, ConditionMode, float, float, bool> Conditions => new()
    {
        { AnimatorParameterType.Float, ConditionMode.Greater, 0.5f, 0.1f, true },
        { AnimatorParameterType.Float, ConditionMode.Greater, 0.1f, 0.1f, false },
        { AnimatorParameterType.Float, ConditionMode.Less, 0.05f, 0.1f, true },
        { AnimatorParameterType.Float, ConditionMode.Less, 0.1f, 0.1f, false },
        { AnimatorParameterType.Int, ConditionMode.Equals, 2f, 2f, true },
        { AnimatorParameterType.Int, ConditionMode.Equals, 1f, 2f, false },
        { AnimatorParameterType.Int, ConditionMode.NotEqual, 1f, 2f, true },
        { AnimatorParameterType.Bool, ConditionMode.If, 1f, 0f, true },
        { AnimatorParameterType.Bool, ConditionMode.IfNot, 1f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void A_transition_fires_when_its_condition_holds(AnimatorParameterType type, ConditionMode mode, float value, float threshold, bool fires)
    {
        var controller = new AnimatorController("c")
            .Parameter("P", type)
            .State("Idle", AnimatorRig.Hold("Idle", 0))
            .State("Run", AnimatorRig.Hold("Run", 30))
            .Transition("Idle", "Run", duration: 0, conditions: new AnimatorCondition("P", mode, threshold));
        using var rig = new AnimatorRig(controller);
        // Each parameter type has its own setter, so the float from the table is converted here;
        // for Bool, anything but 0 means true.
        switch (type)
        {
            case AnimatorParameterType.Int:
                rig.Animator.SetInteger("P", (int)value);
                break;
            case AnimatorParameterType.Bool:
                rig.Animator.SetBool("P", value != 0);
                break;
            default:
                rig.Animator.SetFloat("P", value);
                break;
        }

        rig.Step(0.1f);
        Assert.Equal(fires ? "Run" : "Idle", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void All_conditions_must_hold()
    {
        var controller = new AnimatorController("c")
            .Parameter("Speed", AnimatorParameterType.Float)
            .Parameter("Grounded", AnimatorParameterType.Bool)
            .State("Idle", AnimatorRig.Hold("Idle", 0))
            .State("Run", AnimatorRig.Hold("Run", 30))
            .Transition("Idle", "Run", duration: 0, conditions: [new("Speed", ConditionMode.Greater, 0.1f), new("Grounded", ConditionMode.If)]);
        using var rig = new AnimatorRig(controller);
        rig.Animator.SetFloat("Speed", 1);
        // Three frames with only the speed condition met, to show that one true condition is not
        // enough however long it holds.
        rig.Step(0.1f, 3);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        rig.Animator.SetBool("Grounded", true);
        rig.Step(0.1f);
        Assert.Equal("Run", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_fires_and_waits_while_nothing_uses_it()
    {
        var controller = new AnimatorController("c")
            .Parameter("Jump", AnimatorParameterType.Trigger)
            .State("Idle", AnimatorRig.Hold("Idle", 0))
            .State("Hop", AnimatorRig.Hold("Hop", 45, length: 0.5f, loop: false))
            .Transition("Idle", "Hop", duration: 0, conditions: new AnimatorCondition("Jump", ConditionMode.If))
            .Transition("Hop", "Idle", exitTime: 1f, duration: 0);
        using var rig = new AnimatorRig(controller);
        rig.Step(0.125f);

        rig.Animator.SetTrigger("Jump");
        // Idle to Hop fires on this frame and clears the trigger, so the later return to Idle
        // cannot start a second hop.
        rig.Step(0.125f);
        Assert.Equal("Hop", rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.IsTriggerSet("Jump"));

        // Four frames of 0.125 s play the 0.5 s clip to its end, where exit time 1 leads back to
        // Idle.
        rig.Step(0.125f, 4);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        // More frames in Idle prove that the trigger was used up and not merely delayed.
        rig.Step(0.125f, 4);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);

        // Set while hopping: no transition out of Hop uses it, so it stays set and fires once back in Idle.
        rig.Animator.SetTrigger("Jump");
        rig.Step(0.125f);
        Assert.Equal("Hop", rig.Animator.CurrentStateName);
        rig.Animator.SetTrigger("Jump");
        rig.Step(0.125f);
        Assert.Equal("Hop", rig.Animator.CurrentStateName);
        Assert.True(rig.Animator.IsTriggerSet("Jump"));
        // With the frame before, four frames complete the hop. The trigger is still set, yet the
        // animator ends this frame in Idle: the waiting transition fires on the next frame, not in
        // the same one.
        rig.Step(0.125f, 3);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        rig.Step(0.125f);
        Assert.Equal("Hop", rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.IsTriggerSet("Jump"));
    }

    /// <summary>
    /// Columns follow the test's parameters: label, loop, exitTime, stopAfter, frame, holds, last.
    /// In the first row three frames of 0.125 reach 0.375, still below 0.5, and the fourth lands on
    /// 0.5 and leaves.
    /// </summary>
    public static TheoryData<string, bool, float, int, float, int, float> ExitTimes => new()
    {
        // A clip that does not loop waits for that fraction of itself.
        { "once", false, 0.5f, -1, 0.125f, 3, 0.125f },

        // 1.25 loops played is past 0.75 in total, but only a quarter into this loop.
        { "within the current loop", true, 0.75f, 5, 0.25f, 1, 0.25f },

        // 0.75 -> 1.05: the frame jumps over 0.9 and lands early in the next loop.
        { "skipped over by a long frame", true, 0.9f, -1, 0.25f, 3, 0.3f },
    };

    /// <summary>
    /// From Run to Idle at an exit time; with <paramref name="stopAfter"/> of 0 or more the transition also
    /// waits for a condition, set after that many frames. Then Run holds for <paramref name="holds"/> frames and the last frame leaves it.
    /// </summary>
    [Theory]
    [MemberData(nameof(ExitTimes))]
    public void Exit_time_leaves_the_state_on_the_frame_that_reaches_it(string what, bool loop, float exitTime, int stopAfter, float frame, int holds, float last)
    {
        // A stopAfter of -1 means no condition, so the exit time alone decides.
        var conditions = stopAfter >= 0 ? new[] { new AnimatorCondition("Stop", ConditionMode.If) } : [];
        var controller = new AnimatorController("c")
            .Parameter("Stop", AnimatorParameterType.Bool)
            .State("Run", AnimatorRig.Hold("Run", 20, length: 1f, loop: loop))
            .State("Idle", AnimatorRig.Hold("Idle", 0))
            .Transition("Run", "Idle", exitTime: exitTime, duration: 0, conditions: conditions);
        using var rig = new AnimatorRig(controller);
        if (stopAfter >= 0)
        {
            rig.Step(frame, stopAfter);
            // NormalizedTime keeps counting past 1 in a looping clip: five frames of 0.25 give
            // 1.25, not 0.25.
            Assert.Equal(stopAfter * frame, rig.Animator.NormalizedTime, 4);
            rig.Animator.SetBool("Stop", true);
        }

        // In the second row this frame goes from 1.25 to 1.5, half way through the loop and short
        // of 0.75, so Run must hold although Stop is set. The last frame reaches 1.75 and leaves.
        rig.Step(frame, holds);
        Assert.True(rig.Animator.CurrentStateName == "Run", what + ": left before the exit time");
        rig.Step(last);
        Assert.True(rig.Animator.CurrentStateName == "Idle", what + ": stayed past the exit time");
    }

    [Fact]
    public void Any_state_transitions_fire_from_every_state_and_retrigger_only_with_a_trigger()
    {
        var controller = new AnimatorController("c")
            .Parameter("Hit", AnimatorParameterType.Trigger)
            .Parameter("Dead", AnimatorParameterType.Bool)
            .Parameter("Speed", AnimatorParameterType.Float)
            .State("Idle", AnimatorRig.Hold("Idle", 0))
            .State("Run", AnimatorRig.Hold("Run", 30))
            .State("Stumble", AnimatorRig.Hold("Stumble", 60, loop: false))
            .State("Fall", AnimatorRig.Hold("Fall", 90, loop: false))
            .Transition(null, "Stumble", duration: 0, conditions: new AnimatorCondition("Hit", ConditionMode.If))
            .Transition(null, "Fall", duration: 0, conditions: new AnimatorCondition("Dead", ConditionMode.If))
            .Transition("Idle", "Run", duration: 0, conditions: new AnimatorCondition("Speed", ConditionMode.Greater, 0.1f));
        using var rig = new AnimatorRig(controller);
        var a = rig.Animator;
        // Leaves the start state first, so that the hit below is taken from Run and not from Idle.
        a.SetFloat("Speed", 1);
        rig.Step(0.125f);
        Assert.Equal("Run", a.CurrentStateName);

        a.SetTrigger("Hit");
        rig.Step(0.125f);
        Assert.Equal("Stumble", a.CurrentStateName);
        // The frame that entered Stumble left it at 0, so two more frames of 0.125 give 0.25.
        rig.Step(0.125f, 2);
        Assert.Equal(0.25f, a.NormalizedTime, 4);

        // The trigger fires again into the state it is in: it restarts.
        a.SetTrigger("Hit");
        rig.Step(0.125f);
        Assert.Equal("Stumble", a.CurrentStateName);
        // The state name is the same before and after a restart, so only the time, back from 0.25
        // to 0, shows that it happened.
        Assert.Equal(0f, a.NormalizedTime, 4);
        Assert.False(a.IsTriggerSet("Hit"));

        // A bool that keeps holding does not restart the state every frame.
        a.SetBool("Dead", true);
        // The first frame enters Fall at 0 and the other three add 0.125 each, giving 0.375.
        // Re-entering while Dead holds would keep the time at 0.
        rig.Step(0.125f, 4);
        Assert.Equal("Fall", a.CurrentStateName);
        Assert.Equal(0.375f, a.NormalizedTime, 4);
    }

    [Fact]
    public void ClipEnded_is_raised_once_when_a_clip_that_does_not_loop_finishes()
    {
        var controller = new AnimatorController("c")
            .State("Kick", AnimatorRig.Hold("Kick", 10, length: 0.5f, loop: false));
        using var rig = new AnimatorRig(controller);
        var ended = new List<string>();
        rig.Animator.ClipEnded += ended.Add;
        // 0.375 s of a 0.5 s clip, so nothing has ended yet.
        rig.Step(0.125f, 3);
        Assert.Empty(ended);
        // The first of these frames reaches the end at 0.5 s; the other four run past it and must
        // not raise the event again.
        rig.Step(0.125f, 5);
        Assert.Equal(["Kick"], ended);
    }
}
