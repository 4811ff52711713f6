/*
 * Builds one animator state machine and the key-framed clips it plays. The machine is made once,
 * when the class is initialised, and CharacterKit gives that same Controller to each rig's
 * Animator. Game code steers it through parameters: Speed chooses between the two loops, while
 * triggers, some paired with a type number, start the one-shots, which lead back to a loop when
 * they end. Each clip method chains tracks addressed by a bone path from Rig, with keys of
 * (seconds, value) that run from 0 to the clip's full length.
 */
using System.Numerics;
using Platform.Animation;
using static Core.Gameplay.AnimationParameters;

namespace Content.Characters;

/// <summary>
/// The controller every character plays: idle and run by "Speed", and one-shot clips for the stumble,
/// the jump to the boss, three punches, three hit reactions and the final kick. Limbs hang down from
/// their bones, so a negative x rotation swings one forward.
/// </summary>
public static class CharacterAnimations
{
    /// <summary>
    /// Compared with Greater one way and Less the other, so a Speed of exactly 0.1 switches neither
    /// from idle to run nor back.
    /// </summary>
    public const float RunThreshold = 0.1f;

    /// <summary>
    /// Names of the states that get a way back to Run and Idle in Build. A one-shot state missing
    /// here would hold its last pose until another trigger fires. It must stay above Controller:
    /// static initializers run in textual order, and Build would otherwise loop over null.
    /// </summary>
    private static readonly string[] OneShots = ["Stumble", "Jump", "Punch0", "Punch1", "Punch2", "Hit0", "Hit1", "Hit2", "FinalKick"];

    public static AnimatorController Controller { get; } = Build();

    private static AnimatorController Build()
    {
        // Bare names such as Stumble are parameters imported from AnimationParameters, while the
        // quoted ones are states. A clip method named plain Stumble or Jump would hide the
        // imported parameter, hence StumbleClip and JumpClip.
        var c = new AnimatorController("Character")
            .Parameter(Speed, AnimatorParameterType.Float)
            .Parameter(Stumble, AnimatorParameterType.Trigger)
            .Parameter(Jump, AnimatorParameterType.Trigger)
            .Parameter(Punch, AnimatorParameterType.Trigger)
            .Parameter(PunchType, AnimatorParameterType.Int)
            .Parameter(ReceivePunch, AnimatorParameterType.Trigger)
            .Parameter(ReceivePunchType, AnimatorParameterType.Int)
            .Parameter(FinalKick, AnimatorParameterType.Trigger)
            .State("Idle", Idle())
            .State("Run", Run())
            .State("Stumble", StumbleClip())
            .State("Jump", JumpClip())
            .State("Punch0", Jab())
            .State("Punch1", Hook())
            .State("Punch2", Uppercut())
            .State("Hit0", HitBack())
            .State("Hit1", HitSide())
            .State("Hit2", HitHard())
            .State("FinalKick", Kick());

        // Any-state first: a trigger interrupts whatever plays.
        c.Transition(null, "Stumble", duration: 0.05f, conditions: [new(Stumble, ConditionMode.If)]);
        c.Transition(null, "Jump", duration: 0.05f, conditions: [new(Jump, ConditionMode.If)]);
        c.Transition(null, "FinalKick", duration: 0.05f, conditions: [new(FinalKick, ConditionMode.If)]);
        // Trigger and type number must both match, so the number has to be set by the time the
        // trigger is evaluated. Punch with PunchType 1 enters "Punch1", the hook; a type outside 0
        // to 2 matches no transition.
        for (var i = 0; i < 3; i++)
        {
            c.Transition(null, "Punch" + i, duration: 0.05f, conditions: [new(Punch, ConditionMode.If), new(PunchType, ConditionMode.Equals, i)]);
            c.Transition(null, "Hit" + i, duration: 0.05f, conditions: [new(ReceivePunch, ConditionMode.If), new(ReceivePunchType, ConditionMode.Equals, i)]);
        }

        c.Transition("Idle", "Run", duration: 0.15f, conditions: [new(Speed, ConditionMode.Greater, RunThreshold)]);
        c.Transition("Run", "Idle", duration: 0.2f, conditions: [new(Speed, ConditionMode.Less, RunThreshold)]);
        foreach (var state in OneShots)
        {
            // The Run exit comes before the unconditional Idle one, so a character still moving
            // goes straight back to running. With the two swapped, a first-match search would
            // choose Idle even at full speed.
            c.Transition(state, "Run", exitTime: 1f, duration: 0.15f, conditions: [new(Speed, ConditionMode.Greater, RunThreshold)]);
            // No condition, so this is the fallback for a Speed at or below the threshold and no
            // one-shot gets stuck.
            c.Transition(state, "Idle", exitTime: 1f, duration: 0.15f);
        }

        return c;
    }

    /// <summary>
    /// Pitch in degrees: negative swings a hanging limb forward but leans the upright torso or head
    /// back.
    /// </summary>
    private static Vector3 X(float deg) => new(deg, 0, 0);

    /// <summary>
    /// An offset for the hips, with zero as the resting height.
    /// </summary>
    private static Vector3 Y(float up) => new(0, up, 0);

    /// <summary>
    /// First and last keys are equal in each track, so the loop restarts without a jump. The arms
    /// mirror each other through the sign of z, negative being outwards on the left.
    /// </summary>
    private static AnimationClip Idle() => new AnimationClip("Idle", 1.6f, loop: true)
        .Move(Rig.HipsPath, (0, Vector3.Zero), (0.8f, Y(-0.025f)), (1.6f, Vector3.Zero))
        .Rotate(Rig.TorsoPath, (0, X(0)), (0.8f, X(3)), (1.6f, X(0)))
        .Rotate(Rig.ArmLPath, (0, new Vector3(0, 0, -4)), (0.8f, new Vector3(-4, 0, -7)), (1.6f, new Vector3(0, 0, -4)))
        .Rotate(Rig.ArmRPath, (0, new Vector3(0, 0, 4)), (0.8f, new Vector3(-4, 0, 7)), (1.6f, new Vector3(0, 0, 4)));

    /// <summary>
    /// Each arm swings against the leg on its own side: at 0 the left leg is forward at -38 and the
    /// left arm back at 32. The hips rise twice per cycle, at 0.125 and 0.375, as the legs pass
    /// each other. The head's -6 and 5 nearly cancel the torso's 10 and -6, which keeps the gaze
    /// steady.
    /// </summary>
    private static AnimationClip Run() => new AnimationClip("Run", 0.5f, loop: true)
        .Rotate(Rig.LegLPath, (0, X(-38)), (0.25f, X(38)), (0.5f, X(-38)))
        .Rotate(Rig.LegRPath, (0, X(38)), (0.25f, X(-38)), (0.5f, X(38)))
        .Rotate(Rig.ArmLPath, (0, X(32)), (0.25f, X(-40)), (0.5f, X(32)))
        .Rotate(Rig.ArmRPath, (0, X(-40)), (0.25f, X(32)), (0.5f, X(-40)))
        .Move(Rig.HipsPath, (0, Vector3.Zero), (0.125f, Y(0.09f)), (0.25f, Vector3.Zero), (0.375f, Y(0.09f)), (0.5f, Vector3.Zero))
        .Rotate(Rig.TorsoPath, (0, new Vector3(10, -6, 0)), (0.25f, new Vector3(10, 6, 0)), (0.5f, new Vector3(10, -6, 0)))
        .Rotate(Rig.HeadPath, (0, new Vector3(-6, 5, 0)), (0.25f, new Vector3(-6, -5, 0)), (0.5f, new Vector3(-6, 5, 0)));

    /// <summary>
    /// The torso ends at 5 degrees, not 0; the 0.15 s blend into the next state takes up the rest.
    /// The unequal arm angles, -110 and -95, keep the flail from looking symmetrical.
    /// </summary>
    private static AnimationClip StumbleClip() => new AnimationClip("Stumble", 0.6f, loop: false)
        .Rotate(Rig.TorsoPath, (0, X(0)), (0.15f, X(38)), (0.35f, X(25)), (0.6f, X(5)))
        .Rotate(Rig.HeadPath, (0, X(0)), (0.15f, X(-20)), (0.6f, X(0)))
        .Rotate(Rig.ArmLPath, (0, X(0)), (0.15f, new Vector3(-110, 0, -35)), (0.6f, X(0)))
        .Rotate(Rig.ArmRPath, (0, X(0)), (0.15f, new Vector3(-95, 0, 35)), (0.6f, X(0)))
        .Rotate(Rig.LegLPath, (0, X(0)), (0.15f, X(-30)), (0.6f, X(0)))
        .Rotate(Rig.LegRPath, (0, X(0)), (0.15f, X(25)), (0.6f, X(0)))
        .Move(Rig.HipsPath, (0, Vector3.Zero), (0.15f, Y(-0.12f)), (0.6f, Vector3.Zero));

    /// <summary>
    /// The tracks share their beats: crouch at 0.15, stretch at 0.65, landing dip at 1.22. Retiming
    /// one track means retiming the others, and whatever moves the character has to touch down near
    /// that dip.
    /// </summary>
    private static AnimationClip JumpClip() => new AnimationClip("Jump", 1.3f, loop: false)
        // The battle moves the whole character along the jump's arc; the hips only crouch, stretch and land.
        .Move(Rig.HipsPath, (0, Vector3.Zero), (0.15f, Y(-0.22f)), (0.65f, Y(0.15f)), (1.15f, Y(0)), (1.22f, Y(-0.18f)), (1.3f, Vector3.Zero))
        .Rotate(Rig.LegLPath, (0, X(0)), (0.15f, X(-30)), (0.65f, X(-70)), (1.1f, X(-10)), (1.3f, X(0)))
        .Rotate(Rig.LegRPath, (0, X(0)), (0.15f, X(-30)), (0.65f, X(-20)), (1.1f, X(-5)), (1.3f, X(0)))
        .Rotate(Rig.ArmLPath, (0, X(0)), (0.15f, X(30)), (0.65f, new Vector3(-160, 0, -20)), (1.15f, X(-40)), (1.3f, X(0)))
        .Rotate(Rig.ArmRPath, (0, X(0)), (0.15f, X(30)), (0.65f, new Vector3(-160, 0, 20)), (1.15f, X(-40)), (1.3f, X(0)))
        .Rotate(Rig.TorsoPath, (0, X(0)), (0.15f, X(25)), (0.65f, X(-8)), (1.22f, X(20)), (1.3f, X(0)));

    /// <summary>
    /// Both arms start and end in a guard, -30 and -50, rather than hanging; the 0.05 s blend
    /// raises them. The right fist stays out at -95, just above level, from 0.12 to 0.28, and the
    /// torso's -25 yaw pushes the right shoulder forward.
    /// </summary>
    private static AnimationClip Jab() => new AnimationClip("Punch0", 0.45f, loop: false)
        .Rotate(Rig.ArmRPath, (0, X(-30)), (0.12f, X(-95)), (0.28f, X(-95)), (0.45f, X(-30)))
        .Rotate(Rig.ArmLPath, (0, X(-50)), (0.12f, new Vector3(-70, 0, 20)), (0.45f, X(-50)))
        .Rotate(Rig.TorsoPath, (0, Vector3.Zero), (0.12f, new Vector3(6, -25, 0)), (0.45f, Vector3.Zero))
        .Move(Rig.HipsPath, (0, Vector3.Zero), (0.12f, new Vector3(0, -0.03f, 0.12f)), (0.45f, Vector3.Zero));

    /// <summary>
    /// The left arm cocks outwards to -50 and sweeps to 45 between 0.1 and 0.22. The torso turns
    /// from -15 to 30 over the same time, carrying the left shoulder forward with the blow.
    /// </summary>
    private static AnimationClip Hook() => new AnimationClip("Punch1", 0.5f, loop: false)
        .Rotate(Rig.ArmLPath, (0, X(-30)), (0.1f, new Vector3(-70, 0, -50)), (0.22f, new Vector3(-90, 0, 45)), (0.32f, new Vector3(-90, 0, 45)), (0.5f, X(-30)))
        .Rotate(Rig.ArmRPath, (0, X(-50)), (0.22f, X(-60)), (0.5f, X(-50)))
        .Rotate(Rig.TorsoPath, (0, Vector3.Zero), (0.1f, new Vector3(0, -15, 0)), (0.22f, new Vector3(5, 30, 0)), (0.5f, Vector3.Zero));

    /// <summary>
    /// Winds up until 0.15 with the arm drawn back to 20 and the hips down 0.15, then rises 0.4 by
    /// 0.3 while the arm swings to -165, almost straight up.
    /// </summary>
    private static AnimationClip Uppercut() => new AnimationClip("Punch2", 0.6f, loop: false)
        .Rotate(Rig.ArmRPath, (0, X(-30)), (0.15f, X(20)), (0.3f, X(-165)), (0.42f, X(-165)), (0.6f, X(-30)))
        .Rotate(Rig.ArmLPath, (0, X(-50)), (0.3f, X(-20)), (0.6f, X(-50)))
        .Rotate(Rig.TorsoPath, (0, Vector3.Zero), (0.15f, new Vector3(20, -15, 0)), (0.3f, new Vector3(-15, 10, 0)), (0.6f, Vector3.Zero))
        .Move(Rig.HipsPath, (0, Vector3.Zero), (0.15f, Y(-0.15f)), (0.3f, Y(0.25f)), (0.6f, Vector3.Zero))
        .Rotate(Rig.LegLPath, (0, X(0)), (0.15f, X(-25)), (0.3f, X(0)), (0.6f, X(0)))
        .Rotate(Rig.LegRPath, (0, X(0)), (0.15f, X(-25)), (0.3f, X(0)), (0.6f, X(0)));

    /// <summary>
    /// The recoil takes 0.08 s and the recovery the other 0.42, which makes the blow read as
    /// sudden. Hips and torso both go backwards.
    /// </summary>
    private static AnimationClip HitBack() => new AnimationClip("Hit0", 0.5f, loop: false)
        .Rotate(Rig.TorsoPath, (0, X(0)), (0.08f, X(-28)), (0.5f, X(0)))
        .Rotate(Rig.HeadPath, (0, X(0)), (0.08f, X(-25)), (0.5f, X(0)))
        .Rotate(Rig.ArmLPath, (0, X(0)), (0.08f, new Vector3(-30, 0, -40)), (0.5f, X(0)))
        .Rotate(Rig.ArmRPath, (0, X(0)), (0.08f, new Vector3(-30, 0, 40)), (0.5f, X(0)))
        .Move(Rig.HipsPath, (0, Vector3.Zero), (0.08f, new Vector3(0, 0, -0.2f)), (0.5f, Vector3.Zero));

    /// <summary>
    /// Hips and lean both go towards the character's left, and the right arm is flung outwards. The
    /// left arm has no track here.
    /// </summary>
    private static AnimationClip HitSide() => new AnimationClip("Hit1", 0.5f, loop: false)
        .Rotate(Rig.TorsoPath, (0, Vector3.Zero), (0.08f, new Vector3(-10, 25, 22)), (0.5f, Vector3.Zero))
        .Rotate(Rig.HeadPath, (0, Vector3.Zero), (0.08f, new Vector3(0, 30, 20)), (0.5f, Vector3.Zero))
        .Rotate(Rig.ArmRPath, (0, X(0)), (0.08f, new Vector3(0, 0, 60)), (0.5f, X(0)))
        .Move(Rig.HipsPath, (0, Vector3.Zero), (0.08f, new Vector3(-0.15f, 0, 0)), (0.5f, Vector3.Zero));

    /// <summary>
    /// The extra torso key at 0.3 keeps the body bent at -30, so this recovery is slower than in
    /// the lighter hits.
    /// </summary>
    private static AnimationClip HitHard() => new AnimationClip("Hit2", 0.7f, loop: false)
        .Rotate(Rig.TorsoPath, (0, X(0)), (0.1f, X(-40)), (0.3f, X(-30)), (0.7f, X(0)))
        .Rotate(Rig.HeadPath, (0, X(0)), (0.1f, X(-30)), (0.7f, X(0)))
        .Rotate(Rig.ArmLPath, (0, X(0)), (0.1f, new Vector3(-140, 0, -50)), (0.7f, X(0)))
        .Rotate(Rig.ArmRPath, (0, X(0)), (0.1f, new Vector3(-140, 0, 50)), (0.7f, X(0)))
        .Rotate(Rig.LegLPath, (0, X(0)), (0.1f, X(-35)), (0.7f, X(0)))
        .Move(Rig.HipsPath, (0, Vector3.Zero), (0.1f, new Vector3(0, -0.2f, -0.3f)), (0.7f, Vector3.Zero));

    /// <summary>
    /// The right leg draws back to 35, then swings 150 degrees to -115 between 0.25 and 0.45 and
    /// holds until 0.8. The torso leans back meanwhile as a counterweight.
    /// </summary>
    private static AnimationClip Kick() => new AnimationClip("FinalKick", 1.1f, loop: false)
        .Rotate(Rig.LegRPath, (0, X(0)), (0.25f, X(35)), (0.45f, X(-115)), (0.8f, X(-115)), (1.1f, X(0)))
        .Rotate(Rig.LegLPath, (0, X(0)), (0.25f, X(-10)), (0.45f, X(12)), (1.1f, X(0)))
        .Rotate(Rig.TorsoPath, (0, X(0)), (0.25f, X(15)), (0.45f, X(-25)), (0.8f, X(-20)), (1.1f, X(0)))
        .Rotate(Rig.ArmLPath, (0, X(0)), (0.45f, new Vector3(-60, 0, -45)), (1.1f, X(0)))
        .Rotate(Rig.ArmRPath, (0, X(0)), (0.45f, new Vector3(40, 0, 40)), (1.1f, X(0)))
        .Move(Rig.HipsPath, (0, Vector3.Zero), (0.25f, Y(-0.1f)), (0.45f, Y(0.15f)), (0.8f, Y(0.1f)), (1.1f, Vector3.Zero));
}
