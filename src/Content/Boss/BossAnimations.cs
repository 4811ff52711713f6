/*
 * Builds, in code, the state machine that BossTemplate hands to the boss's Animator. Build runs
 * once, when Controller is initialized: it declares the parameters, adds a clip per state, then
 * links the states by name. A trigger together with a type number picks a punch or a hit, which
 * plays out and falls back to Idle. The clips reach body parts by path, so "Rig/Body/ArmR" and the
 * rest must match the group names BossTemplate creates.
 */
using System.Numerics;
using Platform.Animation;
using static Core.Gameplay.AnimationParameters;

namespace Content.Boss;

/// <summary>The boss's moves: idle sway, three punches, three hit reactions and the death pose.</summary>
public static class BossAnimations
{
    /// <summary>Shared by every boss of every run: a controller holds no per-animator state and never changes once built.</summary>
    public static AnimatorController Controller { get; } = Build();

    private static AnimatorController Build()
    {
        // The boss's front is local +z, so a negative x angle tips the body backward: Hit0 and
        // Dead lean away from the runner. Jab's twist has opposite signs because each turn about y
        // must bring the punching shoulder forward: -20 for ArmR at x 0.9, 20 for ArmL at x -0.9.
        var c = new AnimatorController("Boss")
            .Parameter(Punch, AnimatorParameterType.Trigger)
            .Parameter(PunchType, AnimatorParameterType.Int)
            .Parameter(ReceivePunch, AnimatorParameterType.Trigger)
            .Parameter(ReceivePunchType, AnimatorParameterType.Int)
            .Parameter(Dead, AnimatorParameterType.Trigger)
            .State("Idle", Idle())
            .State("Punch0", Jab("Punch0", "Rig/Body/ArmR", -20))
            .State("Punch1", Jab("Punch1", "Rig/Body/ArmL", 20))
            .State("Punch2", Smash())
            .State("Hit0", new AnimationClip("Hit0", 0.45f, false)
                .Rotate("Rig/Body", (0, Vector3.Zero), (0.1f, new Vector3(-22, 0, 0)), (0.45f, Vector3.Zero))
                .Rotate("Rig/Body/Head", (0, Vector3.Zero), (0.1f, new Vector3(-25, 0, 0)), (0.45f, Vector3.Zero)))
            .State("Hit1", new AnimationClip("Hit1", 0.45f, false)
                .Rotate("Rig/Body", (0, Vector3.Zero), (0.1f, new Vector3(0, 0, 16)), (0.45f, Vector3.Zero))
                .Rotate("Rig/Body/Head", (0, Vector3.Zero), (0.1f, new Vector3(0, 0, 28)), (0.45f, Vector3.Zero)))
            .State("Hit2", new AnimationClip("Hit2", 0.5f, false)
                .Rotate("Rig/Body", (0, Vector3.Zero), (0.12f, new Vector3(-12, 25, 0)), (0.5f, Vector3.Zero))
                .Move("Rig", (0, Vector3.Zero), (0.12f, new Vector3(0, 0, -0.3f)), (0.5f, Vector3.Zero)))
            .State("Dead", new AnimationClip("Dead", 0.8f, false)
                .Rotate("Rig/Body", (0, Vector3.Zero), (0.5f, new Vector3(-25, 0, 0)), (0.8f, new Vector3(-30, 0, 0)))
                .Rotate("Rig/Body/ArmL", (0, Vector3.Zero), (0.5f, new Vector3(-150, 0, -10)), (0.8f, new Vector3(-160, 0, -12)))
                .Rotate("Rig/Body/ArmR", (0, Vector3.Zero), (0.5f, new Vector3(-150, 0, 10)), (0.8f, new Vector3(-160, 0, 12)))
                .Rotate("Rig/LegL", (0, Vector3.Zero), (0.8f, new Vector3(-35, 0, 0)))
                .Rotate("Rig/LegR", (0, Vector3.Zero), (0.8f, new Vector3(-20, 0, 0))));

        // The bound matches the states Punch0 to Punch2 and Hit0 to Hit2; another move needs its
        // state added and this bound raised.
        for (var i = 0; i < 3; i++)
        {
            // Both conditions must hold, so the type has to be set by the time the trigger is
            // read. A type outside 0 to 2 matches no punch.
            c.Transition(null, "Punch" + i, null, 0.05f, new AnimatorCondition(Punch, ConditionMode.If), new AnimatorCondition(PunchType, ConditionMode.Equals, i));
            c.Transition(null, "Hit" + i, null, 0.05f, new AnimatorCondition(ReceivePunch, ConditionMode.If), new AnimatorCondition(ReceivePunchType, ConditionMode.Equals, i));
            // Carries no condition: the clip's end alone brings Idle back, 0.5 s for a jab and
            // 0.65 s for the smash.
            c.Transition("Punch" + i, "Idle", 1f, 0.15f);
            c.Transition("Hit" + i, "Idle", 1f, 0.15f);
        }

        // Needs no type number, as there is one death clip. Unlike punches and hits, Dead gets no
        // transition back to Idle.
        return c.Transition(null, "Dead", null, 0.1f, new AnimatorCondition(Dead, ConditionMode.If));
    }

    /// <summary>
    /// First and last keys are equal on every track, so the loop joins without a jump.
    /// </summary>
    private static AnimationClip Idle() => new AnimationClip("Idle", 1.2f, true)
        .Move("Rig/Body", (0, Vector3.Zero), (0.6f, new Vector3(0, 0.06f, 0)), (1.2f, Vector3.Zero))
        .Rotate("Rig/Body/ArmL", (0, new Vector3(0, 0, -8)), (0.6f, new Vector3(-10, 0, -14)), (1.2f, new Vector3(0, 0, -8)))
        .Rotate("Rig/Body/ArmR", (0, new Vector3(0, 0, 8)), (0.6f, new Vector3(-10, 0, 14)), (1.2f, new Vector3(0, 0, 8)))
        .Rotate("Rig/Body/Head", (0, Vector3.Zero), (0.6f, new Vector3(4, 0, 0)), (1.2f, Vector3.Zero));

    // An arm hanging down points forward after -90 degrees about x.
    private static AnimationClip Jab(string name, string arm, float twist) => new AnimationClip(name, 0.5f, false)
        .Rotate(arm, (0, Vector3.Zero), (0.08f, new Vector3(-40, 0, 0)), (0.16f, new Vector3(-98, 0, 0)), (0.3f, new Vector3(-92, 0, 0)), (0.5f, Vector3.Zero))
        .Rotate("Rig/Body", (0, Vector3.Zero), (0.16f, new Vector3(8, twist, 0)), (0.5f, Vector3.Zero));

    /// <summary>
    /// Both arms rise almost overhead (-160) while the body leans back, then by 0.36 s they swing
    /// down to -70, just below straight ahead, as the body pitches 18 degrees forward.
    /// </summary>
    private static AnimationClip Smash() => new AnimationClip("Punch2", 0.65f, false)
        .Rotate("Rig/Body/ArmL", (0, Vector3.Zero), (0.22f, new Vector3(-160, 0, 0)), (0.36f, new Vector3(-70, 0, 0)), (0.65f, Vector3.Zero))
        .Rotate("Rig/Body/ArmR", (0, Vector3.Zero), (0.22f, new Vector3(-160, 0, 0)), (0.36f, new Vector3(-70, 0, 0)), (0.65f, Vector3.Zero))
        .Rotate("Rig/Body", (0, Vector3.Zero), (0.22f, new Vector3(-10, 0, 0)), (0.36f, new Vector3(18, 0, 0)), (0.65f, Vector3.Zero));
}
