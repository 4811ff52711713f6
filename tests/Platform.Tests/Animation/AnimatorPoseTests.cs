/*
 * Checks the transforms an animator writes while its clips play, blend and wrap. Each rig has a
 * Body that carries the animator and a child Arm; a curve path of "" addresses Body, "Arm" the
 * child. Rest values are given to the rig or set before the first step, then the world is stepped
 * by fixed amounts and the result compared with a pose worked out by hand. Step sizes are mostly
 * binary fractions such as 0.25, which add up without rounding.
 */
using System.Numerics;
using Platform.Animation;

namespace Platform.Tests.Animation;

public sealed class AnimatorPoseTests
{
    /// <summary>
    /// A rest rotation about y, while the clips turn about x, makes the multiplication order
    /// visible: rest * curve and curve * rest give different results.
    /// </summary>
    private static readonly Quaternion ArmRest = MathUtil.Euler(0, 90, 0);

    [Fact]
    public void A_rotation_curve_at_half_time_turns_the_named_child_by_the_interpolated_angle_after_its_rest()
    {
        var clip = new AnimationClip("Swing", 1f, loop: true).Rotate("Arm", (0f, Vector3.Zero), (1f, new Vector3(90, 0, 0)));
        using var rig = new AnimatorRig(new AnimatorController("c").State("Swing", clip), armRotation: ArmRest);
        // Two frames of 0.25 s reach 0.5 s of the 1 s clip, so the curve from 0 to 90 degrees
        // stands at 45. The first step already advances the clip.
        rig.Step(0.25f, 2);

        AnimatorRig.AssertRotation(ArmRest * MathUtil.Euler(45, 0, 0), rig.Arm.LocalRotation);
        AnimatorRig.AssertRotation(Quaternion.Identity, rig.Body.Transform.LocalRotation);
    }

    [Fact]
    public void Offsets_add_to_the_rest_position_and_scales_multiply_the_rest_scale()
    {
        var clip = new AnimationClip("Breathe", 1f, loop: false)
            .Move("Arm", (0f, Vector3.Zero), (1f, new Vector3(0, 2, 0)))
            .Scale("", (0f, Vector3.One), (1f, new Vector3(2, 1, 0.5f)));
        using var rig = new AnimatorRig(new AnimatorController("c").State("Breathe", clip), armPosition: new Vector3(1, 1, 0));
        // Set after the animator was added but before the first step, and still taken as the rest
        // scale.
        rig.Body.Transform.LocalScale = new Vector3(2, 2, 2);
        rig.Step(0.25f, 2);

        // At half time the offset is (0, 1, 0), added to the rest (1, 1, 0). The scale curve
        // stands at (1.5, 1, 0.75) and multiplies the rest of 2, giving (3, 2, 1.5).
        Assert.Equal(new Vector3(1, 2, 0), rig.Arm.LocalPosition);
        Assert.Equal(new Vector3(3, 2, 1.5f), rig.Body.Transform.LocalScale);

        // Past its end a clip that does not loop holds its last frame.
        rig.Step(0.25f, 6);
        Assert.Equal(new Vector3(1, 3, 0), rig.Arm.LocalPosition);
        Assert.Equal(new Vector3(4, 2, 1), rig.Body.Transform.LocalScale);
    }

    [Fact]
    public void Curves_on_an_object_that_game_code_moves_add_to_the_movement_instead_of_undoing_it()
    {
        var clip = new AnimationClip("Bob", 1f, loop: false)
            .Move("", (0f, Vector3.Zero), (1f, new Vector3(0, 1, 0)))
            .Rotate("", (0f, Vector3.Zero), (1f, new Vector3(0, 90, 0)));
        using var rig = new AnimatorRig(new AnimatorController("c").State("Bob", clip));
        // The clip is already playing before the object is first moved, so the moves below land on
        // an animated transform, not on the rest pose.
        rig.Step(0.25f);
        for (var i = 0; i < 3; i++)
        {
            // Relative changes, as a movement script would make them. If the animator wrote rest
            // plus curve on each frame, these would be lost at the next step.
            rig.Body.Transform.LocalPosition += new Vector3(0, 0, 2);
            rig.Body.Transform.LocalRotation *= MathUtil.Euler(0, 10, 0);
            rig.Step(0.25f);
        }

        var p = rig.Body.Transform.LocalPosition;
        // Three moves of 2 give z = 6, and the curve has no z part. The four steps bring the clip
        // to its end, so the curve contributes 1 in y.
        Assert.Equal(6f, p.Z, 3);
        // The clip does not loop, so its offset stops at 1; the conditional caps the expected
        // value in the same way.
        Assert.Equal(rig.Animator.NormalizedTime >= 1f ? 1f : rig.Animator.NormalizedTime, p.Y, 3);
        // Three turns of 10 degrees plus the curve's share of 90. Both are about y, so the angles
        // simply add.
        AnimatorRig.AssertRotation(MathUtil.Euler(0, 30 + (90 * p.Y), 0), rig.Body.Transform.LocalRotation);
    }

    [Fact]
    public void A_looping_clip_wraps_to_its_start()
    {
        var clip = new AnimationClip("Bob", 1f, loop: true).Move("Arm", (0f, Vector3.Zero), (1f, new Vector3(0, 4, 0)));
        using var rig = new AnimatorRig(new AnimatorController("c").State("Bob", clip));
        // Five frames make 1.25 s, which is 0.25 s into the second loop: 4 * 0.25 = 1.
        rig.Step(0.25f, 5);
        Assert.Equal(1f, rig.Arm.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_curve_with_a_missing_path_is_logged_once_and_the_others_still_play()
    {
        var clip = new AnimationClip("Wave", 1f, loop: true)
            .Rotate("Tail", (0f, Vector3.Zero), (1f, new Vector3(0, 0, 90)))
            .Move("Arm", (0f, Vector3.Zero), (1f, new Vector3(4, 0, 0)));
        using var rig = new AnimatorRig(new AnimatorController("c").State("Wave", clip));
        rig.Step(0.25f, 3);

        // Three frames were played with the missing "Tail", yet one error is logged. The Arm curve
        // in the same clip reaches 4 * 0.75 = 3.
        Assert.Single(rig.Errors);
        Assert.Contains("Tail", rig.Errors[0]);
        Assert.Equal(3f, rig.Arm.LocalPosition.X, 4);
    }

    [Fact]
    public void A_crossfade_blends_the_old_pose_into_the_new_one_and_unanimated_properties_return_to_rest()
    {
        // Both keys of each curve are equal, so the pose does not depend on clip time and changes
        // seen later come from the blend alone.
        var raised = new AnimationClip("Raised", 1f, loop: true)
            .Rotate("Arm", (0f, new Vector3(80, 0, 0)), (1f, new Vector3(80, 0, 0)))
            .Move("Arm", (0f, new Vector3(0, 2, 0)), (1f, new Vector3(0, 2, 0)));
        var controller = new AnimatorController("c")
            .Parameter("Go", AnimatorParameterType.Trigger)
            .State("Raised", raised)
            .State("Lowered", AnimatorRig.Hold("Lowered", 0))
            .Transition("Raised", "Lowered", duration: 0.5f, conditions: new AnimatorCondition("Go", ConditionMode.If));
        using var rig = new AnimatorRig(controller, armRotation: ArmRest);
        rig.Step(0.125f);
        Assert.Equal(2f, rig.Arm.LocalPosition.Y, 4);

        rig.Animator.SetTrigger("Go");
        // This frame switches the state and starts the fade at weight 0; the fade advances from
        // the next frame on. The current state is already the target while the blend runs.
        rig.Step(0.125f);
        Assert.Equal("Lowered", rig.Animator.CurrentStateName);
        Assert.True(rig.Animator.IsInTransition);

        // 0.25 s of the 0.5 s fade is half way: 80 degrees blends to 40 and the offset of 2 to 1.
        // Lowered has no position curve, so the position fades towards rest.
        rig.Step(0.125f, 2);
        AnimatorRig.AssertRotation(ArmRest * MathUtil.Euler(40, 0, 0), rig.Arm.LocalRotation);
        Assert.Equal(1f, rig.Arm.LocalPosition.Y, 4);

        rig.Step(0.125f, 2);
        Assert.False(rig.Animator.IsInTransition);
        AnimatorRig.AssertRotation(ArmRest, rig.Arm.LocalRotation);
        Assert.Equal(0f, rig.Arm.LocalPosition.Y, 4);
    }

    /// <summary>
    /// Were the second fade to start from B's full pose, the arm would jump from 40 to 80 degrees
    /// when C is entered.
    /// </summary>
    [Fact]
    public void A_transition_during_a_crossfade_fades_out_from_the_pose_as_it_stood()
    {
        var controller = new AnimatorController("c")
            .Parameter("Next", AnimatorParameterType.Trigger)
            .State("A", AnimatorRig.Hold("A", 0))
            .State("B", AnimatorRig.Hold("B", 80))
            .State("C", AnimatorRig.Hold("C", 20))
            .Transition("A", "B", duration: 0.5f, conditions: new AnimatorCondition("Next", ConditionMode.If))
            .Transition("B", "C", duration: 0.5f, conditions: new AnimatorCondition("Next", ConditionMode.If));
        using var rig = new AnimatorRig(controller);
        rig.Step(0.125f);
        rig.Animator.SetTrigger("Next");
        rig.Step(0.125f);
        // Half of the fade from A to B: 40 of 80 degrees. B is already the current state, so its
        // transition to C can fire before this fade is done.
        rig.Step(0.125f, 2);
        AnimatorRig.AssertRotation(MathUtil.Euler(40, 0, 0), rig.Arm.LocalRotation);

        rig.Animator.SetTrigger("Next");
        rig.Step(0.125f);
        Assert.Equal("C", rig.Animator.CurrentStateName);
        // On the frame that enters C the new fade has weight 0, so the arm stays at the blended 40
        // degrees.
        AnimatorRig.AssertRotation(MathUtil.Euler(40, 0, 0), rig.Arm.LocalRotation);
        rig.Step(0.125f, 2);
        // Half way from the frozen 40 to C's 20 is 30 degrees; two more frames complete the fade.
        AnimatorRig.AssertRotation(MathUtil.Euler(30, 0, 0), rig.Arm.LocalRotation);
        rig.Step(0.125f, 2);
        AnimatorRig.AssertRotation(MathUtil.Euler(20, 0, 0), rig.Arm.LocalRotation);
    }

    [Fact]
    public void Speed_scales_the_state_time()
    {
        var clip = new AnimationClip("Bob", 2f, loop: false).Move("Arm", (0f, Vector3.Zero), (2f, new Vector3(0, 2, 0)));
        using var rig = new AnimatorRig(new AnimatorController("c").State("Bob", clip, speed: 2f));
        // The two speeds multiply: 2 * 0.5 = 1, so 0.5 s of stepping moves the clip by 0.5 s. Of
        // its 2 s length that is a normalized time of 0.25.
        rig.Animator.Speed = 0.5f;
        rig.Step(0.25f, 2);
        Assert.Equal(0.5f, rig.Arm.LocalPosition.Y, 4);
        Assert.Equal(0.25f, rig.Animator.NormalizedTime, 4);
    }

    [Fact]
    public void Stepping_in_steady_state_allocates_nothing()
    {
        var controller = new AnimatorController("c")
            .Parameter("Speed", AnimatorParameterType.Float)
            .Parameter("Hit", AnimatorParameterType.Trigger)
            .State("Run", new AnimationClip("Run", 0.5f, loop: true)
                .Rotate("Arm", (0f, Vector3.Zero), (0.25f, new Vector3(40, 0, 0)), (0.5f, Vector3.Zero))
                .Move("", (0f, Vector3.Zero), (0.5f, Vector3.UnitY)))
            .State("Stumble", AnimatorRig.Hold("Stumble", 60, length: 0.3f, loop: false))
            .Transition(null, "Stumble", duration: 0.1f, conditions: new AnimatorCondition("Hit", ConditionMode.If))
            .Transition("Stumble", "Run", exitTime: 1f, duration: 0.1f);
        using var rig = new AnimatorRig(controller);
        // One frame before measuring lets first-use work, such as binding curves to transforms,
        // allocate outside the measured span.
        rig.Step(1f / 60f);
        var animator = rig.Animator;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            animator.SetFloat("Speed", i);
            // Six triggers, at 0, 100 and so on up to 500, bring state changes and crossfades into
            // the measured span as well as plain playback.
            if (i % 100 == 0)
            {
                animator.SetTrigger("Hit");
            }

            // Updates the animator directly, not through World.Step, so allocations elsewhere in
            // the world do not count.
            animator.Update();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
