/*
 * Checks how an Animator holds its parameters: defaults taken from the controller, values set by
 * name, errors for unknown names, and the reset when the controller is replaced. Controller()
 * supplies a small set of parameters with a single state, and AnimatorRig supplies the world, the
 * animated arm and the captured errors. Tests set values, step the rig and read them back, because
 * stepping must not disturb them.
 */
using Platform.Animation;

namespace Platform.Tests.Animation;

public sealed class AnimatorParameterTests
{
    /// <summary>
    /// Defaults are passed as numbers whatever the type, so the 1 given to Grounded reads back as
    /// true. Jump has no default and starts unset.
    /// </summary>
    private static AnimatorController Controller() =>
        new AnimatorController("Runner")
            .Parameter("Speed", AnimatorParameterType.Float, 2.5f)
            .Parameter("Variant", AnimatorParameterType.Int, 3)
            .Parameter("Grounded", AnimatorParameterType.Bool, 1)
            .Parameter("Jump", AnimatorParameterType.Trigger)
            .State("Idle", AnimatorRig.Hold("Idle", 0));

    [Fact]
    public void Parameters_start_at_the_controller_defaults_and_keep_what_is_set()
    {
        using var rig = new AnimatorRig(Controller());
        var a = rig.Animator;
        Assert.Equal(2.5f, a.GetFloat("Speed"));
        Assert.Equal(3, a.GetInteger("Variant"));
        Assert.True(a.GetBool("Grounded"));
        Assert.False(a.IsTriggerSet("Jump"));

        a.SetFloat("Speed", 7.25f);
        a.SetInteger("Variant", -2);
        a.SetBool("Grounded", false);
        a.SetTrigger("Jump");
        rig.Step(0.1f);

        Assert.Equal(7.25f, a.GetFloat("Speed"));
        Assert.Equal(-2, a.GetInteger("Variant"));
        Assert.False(a.GetBool("Grounded"));
        // No transition uses the trigger, so it survives the step and stays set until it is reset
        // by hand.
        Assert.True(a.IsTriggerSet("Jump"));
        a.ResetTrigger("Jump");
        Assert.False(a.IsTriggerSet("Jump"));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Unknown_names_are_ignored_and_logged_once_per_name()
    {
        using var rig = new AnimatorRig(Controller());
        var a = rig.Animator;
        for (var i = 0; i < 3; i++)
        {
            a.SetFloat("Sped", 1f);
            a.SetTrigger("Jmp");
            rig.Step(0.1f);
        }

        // An unknown float reads as 0. Six bad calls used two names, so two errors are expected,
        // and this read of an already reported name adds no third.
        Assert.Equal(0f, a.GetFloat("Sped"));
        Assert.Equal(2, rig.Errors.Count);
        Assert.Contains(rig.Errors, e => e.Contains("\"Sped\""));
        Assert.Contains(rig.Errors, e => e.Contains("\"Jmp\""));
        Assert.Equal(2.5f, a.GetFloat("Speed"));
    }

    [Fact]
    public void An_error_from_before_the_animator_is_on_an_object_reaches_that_objects_log_once_it_is()
    {
        using var rig = new AnimatorRig(Controller());
        var loose = new Animator { Controller = Controller() };
        loose.SetFloat("Sped", 1f);
        loose.SetFloat("Sped", 2f);
        // The animator has no object yet and so no log to write to; the error has to be kept until
        // it gets one.
        Assert.Empty(rig.Errors);

        rig.World.CreateObject("Loose").AddComponent(loose);
        rig.Step(0.1f);
        rig.Step(0.1f);

        var line = Assert.Single(rig.Errors, e => e.Contains("\"Sped\""));
        // The text was composed when the error occurred, so it still says there was no object. Two
        // bad calls and two steps yield one line.
        Assert.StartsWith("Animator on (no object): ", line);
    }

    [Fact]
    public void A_new_controller_resets_parameters_and_returns_the_pose_to_rest()
    {
        var bent = new AnimatorController("Bent").State("Bend", AnimatorRig.Hold("Bend", 60));
        using var rig = new AnimatorRig(bent);
        // A state is entered by stepping, so the arm is bent by 60 degrees only after this.
        rig.Step(0.1f);
        Assert.Equal("Bend", rig.Animator.CurrentStateName);

        rig.Animator.Controller = Controller();
        // Assigning the controller takes effect at once: no state is current, and the arm is back
        // from 60 degrees to no rotation before the next step enters Idle.
        Assert.Equal("", rig.Animator.CurrentStateName);
        Assert.Equal(2.5f, rig.Animator.GetFloat("Speed"));
        AnimatorRig.AssertRotation(System.Numerics.Quaternion.Identity, rig.Arm.LocalRotation);

        rig.Step(0.1f);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
    }
}
