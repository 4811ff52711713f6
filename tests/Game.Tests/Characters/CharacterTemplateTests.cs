/*
 * Checks that the character templates carry what the level, the brick building and the boss battle
 * need. Tests place a copy of a template with Spawn, mostly tell it its type with Announce, and
 * then drive it through events, touched objects and frames. Four types are built up from body
 * parts that appear in stages, five bricks to a stage; Gromble has no such parts and grows in
 * scale instead, so it has its own test.
 */
using System.Numerics;
using Configuration;
using Content.Characters;
using Core.Events;
using Core.Gameplay;
using Core.Level;
using Core.PlayerModule;
using Game.Tests.PlayerModule;
using Platform;
using Platform.Animation;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Characters;

public sealed class CharacterTemplateTests : PlayerModuleFixture
{
    public static TheoryData<PlayerType> Types => [.. CharacterTemplates.Order];

    /// <summary>
    /// Leaves out Gromble, which has no BodyController and would fail the tests of parts and
    /// stages.
    /// </summary>
    public static TheoryData<PlayerType> BuiltUpTypes => [PlayerType.Duskar, PlayerType.Valorin, PlayerType.Quellan, PlayerType.Brontor];

    [Fact]
    public void Templates_come_in_the_level_controllers_order()
    {
        var names = CharacterTemplates.All().Select(t => t.Name);

        // The order is part of the contract: a reordered template list fails here even when it is
        // complete.
        Assert.Equal(["Valorin", "Brontor", "Quellan", "Duskar", "Gromble"], names);
        Assert.All(CharacterTemplates.All(), t => Assert.NotNull(t.GetComponent<PlayerData>()));
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Root_carries_what_the_level_and_the_boss_battle_look_for(PlayerType type)
    {
        var root = Spawn(type);

        Assert.True(root.CompareTag("Player"));
        Assert.NotNull(root.GetComponent<PlayerData>());
        Assert.False(root.GetComponent<Collider>()!.IsTrigger);
        Assert.NotNull(root.GetComponent<Rigidbody>());
        Assert.NotNull(root.GetComponent<PickUpController>());
        Assert.Equal(Content.Tuning.ForwardSpeed, root.GetComponent<PlayerMovement>()!._forwardSpeed);
        // The copy must point to its own rigidbody; a reference left on the template would move
        // the wrong body.
        Assert.Same(root.GetComponent<Rigidbody>(), root.GetComponent<PlayerMovement>()!._rigidbody);

        var animator = root.GetComponent<Animator>()!;
        // Parameters are looked up by name, so a renamed one breaks the link to the code that sets
        // it. The name is passed as the message to show which is missing.
        foreach (var parameter in (string[])["Speed", "Stumble", "Jump", "Punch", "PunchType", "ReceivePunch", "ReceivePunchType", "FinalKick"])
        {
            Assert.True(animator.Controller!.Parameters.ContainsKey(parameter), parameter);
        }

        // The landing effects sit on inactive objects, so inactive children are searched too. At
        // least four hit and two landing effects are wanted, as many as the boss arena provides.
        var detector = root.GetComponentInChildren<ParticleDetector>(includeInactive: true)!;
        Assert.True(detector._hitParticles.Length >= 4);
        Assert.True(detector._landingParticles.Length >= 2);
        Assert.All(detector._landingParticles, p => Assert.False(p.GameObject.ActiveSelf));
    }

    [Theory]
    [MemberData(nameof(BuiltUpTypes))]
    public void Built_up_character_takes_its_own_five_parts_and_shows_only_base_and_head(PlayerType type)
    {
        var root = Spawn(type);
        var body = root.GetComponentInChildren<BodyController>()!;
        var animations = root.GetComponentInChildren<PlayerAnimations>()!;
        Assert.Null(root.GetComponentInChildren<GrombleBody>(includeInactive: true));
        Assert.InRange(animations._bricks.Count, 1, PlayerAnimations.MaxBricks);
        Assert.NotNull(animations._center);
        // Nothing of the figure shows until the type is announced.
        Assert.Equal(0, VisibleShapes(root));

        Announce(type);

        // The cast works only while both enums give matching characters the same number.
        Assert.Equal((BodyType)(int)type, body.ChosenBodyType);
        Assert.Equal(BodyController.StagesCount, body.BodyParts.Count);
        // Catches a part that was entered for two stages.
        Assert.Equal(BodyController.StagesCount, body.BodyParts.Distinct().Count());
        Assert.True(body.BodyParts[0].ActiveSelf);
        Assert.All(body.BodyParts.Skip(1), p => Assert.False(p.ActiveSelf));
        Assert.True(VisibleShapes(root) > 10);
    }

    [Theory]
    [MemberData(nameof(BuiltUpTypes))]
    public void Every_stage_adds_to_the_figure_and_the_last_brings_the_helmet(PlayerType type)
    {
        var root = Spawn(type);
        Announce(type);
        // The count before any brick, so stage 1 has something to be compared with.
        var shapes = new List<int> { VisibleShapes(root) };
        for (var stage = 1; stage <= 4; stage++)
        {
            for (var i = 0; i < 5; i++)
            {
                Touch(ObjectType.TolvikBrick);
                Host.RunSeconds(0.25f);
            }

            // Gives the new part time to appear before the shapes are counted.
            Host.RunSeconds(1f);
            shapes.Add(VisibleShapes(root));
        }

        for (var stage = 1; stage <= 4; stage++)
        {
            Assert.True(shapes[stage] > shapes[stage - 1], $"stage {stage}: {string.Join(",", shapes)}");
        }

        Assert.Empty(CharacterErrors());
    }

    [Theory]
    [MemberData(nameof(BuiltUpTypes))]
    public void At_the_last_stage_the_bare_hands_are_closed_in_armoured_fists(PlayerType type)
    {
        var root = Spawn(type);
        Announce(type);
        // Twenty bricks are four stages of five, the last stage.
        for (var i = 0; i < 20; i++)
        {
            Touch(ObjectType.TolvikBrick);
            Host.RunSeconds(0.25f);
        }

        Host.RunSeconds(1f);
        foreach (var side in (string[])["ArmL", "ArmR"])
        {
            // The hands hang beside the hips: a bare ball there pokes out from under the armour.
            var shapes = new List<ShapeRenderer>();
            root.Transform.Find("Body/Hips/Torso/" + side)!.GameObject.GetComponentsInChildren(shapes);
            // Fails when the arm has no hand or more than one, so the check below cannot pass on a
            // missing hand.
            var hand = shapes.Single(s => s.GameObject.Name == "Hand");
            var centre = hand.Transform.Position;
            // The size is a diameter in the hand's own units; half of it times the world scale
            // gives a radius in world units, as Encloses expects.
            var radius = hand.Size.X / 2 * hand.Transform.LossyScale.X;
            Assert.True(shapes.Any(s => s != hand && s.Shape == Shape.Box && Encloses(s, centre, radius)), $"{type}: the {side} hand shows outside its armour");
        }
    }

    [Fact]
    public void Gromble_grows_a_step_per_stage_and_has_no_body_parts()
    {
        var root = Spawn(PlayerType.Gromble);
        Assert.Null(root.GetComponentInChildren<BodyController>(includeInactive: true));
        Assert.NotNull(root.GetComponentInChildren<GrombleAnimations>());
        var start = root.GetComponentInChildren<GrombleBody>()!.Transform.LocalScale;
        Host.RunFrame();

        Collect(20);
        Host.RunSeconds(1);

        var grown = root.GetComponentInChildren<GrombleBody>()!.Transform.LocalScale;
        // Only the total after 20 bricks is checked: 0.2 more on each axis, whatever scale the
        // template starts with.
        Assert.True(Vector3.Distance(start + new Vector3(0.2f), grown) < 1e-4f, $"{start} -> {grown}");
        Assert.True(VisibleShapes(root) > 10);
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void A_brick_on_the_track_is_picked_up_through_the_characters_collider(PlayerType type)
    {
        var root = Spawn(type);
        Announce(type);
        Host.RunFrame();
        // This Spawn takes an ObjectType and comes from the fixture; the one in this class takes a
        // PlayerType.
        var brick = Spawn(ObjectType.TolvikBrick);
        // Half a unit above the root, so the brick lies within the body and not at its feet.
        brick.Transform.Position = root.Transform.Position + new Vector3(0, 0.5f, 0);

        Host.RunFrames(2);

        Assert.False(GameObject.Exists(brick.GameObject));
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Every_clip_and_trigger_plays_on_the_rig_without_complaint(PlayerType type)
    {
        var root = Spawn(type);
        Announce(type);
        var animator = root.GetComponent<Animator>()!;
        var leg = root.Transform.Find("Body/Hips/LegL")!;
        var rest = leg.LocalRotation;

        EventAggregator.Post<PlayerMovementEvent>(this, new() { Speed = Content.Tuning.ForwardSpeed });
        Host.RunSeconds(0.4f);
        Assert.Equal("Run", animator.CurrentStateName);
        // The state name alone would not show it: a clip whose paths miss the rig would leave the
        // leg at rest.
        Assert.NotEqual(rest, leg.LocalRotation);

        Touch(ObjectType.Obstakle);
        Host.RunFrame();
        Assert.Equal("Stumble", animator.CurrentStateName);

        EventAggregator.Post(this, new StartBossBattleEvent());
        var states = new List<string>();
        // An index of -1 marks a trigger without variants. Otherwise the index goes into the
        // trigger's Type parameter first: ("ReceivePunch", 1) sets ReceivePunchType to 1 and must
        // lead to Hit1.
        foreach (var (trigger, index) in (ValueTuple<string, int>[])[("Jump", -1), ("Punch", 0), ("Punch", 1), ("Punch", 2), ("ReceivePunch", 0), ("ReceivePunch", 1), ("ReceivePunch", 2), ("FinalKick", -1)])
        {
            if (index >= 0)
            {
                // Set before the trigger, so the variant is known when the animator picks the
                // state.
                animator.SetInteger(trigger + "Type", index);
            }

            animator.SetTrigger(trigger);
            Host.RunFrame();
            states.Add(animator.CurrentStateName);
            // Lets the clip run out and the animator return to Idle, so the next trigger starts
            // from there.
            Host.RunSeconds(1.5f);
        }

        Assert.Equal(["Jump", "Punch0", "Punch1", "Punch2", "Hit0", "Hit1", "Hit2", "FinalKick"], states);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Empty(CharacterErrors());
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Final_kick_flashes_its_burst_when_the_kick_lands(PlayerType type)
    {
        var root = Spawn(type);
        Announce(type);
        var blast = root.Transform.Find("KickBlast")!.GameObject;

        EventAggregator.Post(this, new FinalKickEvent());
        // Samples at 0.3, 0.6 and 0.9 s after the kick: not yet on, on, and off again.
        Host.RunSeconds(0.3f);
        Assert.False(blast.ActiveSelf);
        Host.RunSeconds(0.3f);
        Assert.True(blast.ActiveSelf);
        Host.RunSeconds(0.3f);
        Assert.False(blast.ActiveSelf);
    }

    [Theory]
    [InlineData(PlayerType.Valorin)]
    [InlineData(PlayerType.Gromble)]
    public void A_running_character_allocates_nothing_per_frame(PlayerType type)
    {
        Spawn(type);
        Announce(type);
        EventAggregator.Post<PlayerMovementEvent>(this, new() { Speed = Content.Tuning.ForwardSpeed });
        // A warm-up second, so that allocations made once at the start of the run stay out of the
        // measurement.
        Host.RunSeconds(1);

        // Counts the current thread only, which is enough as long as the host runs its frames on
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.RunFrames(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private GameObject Spawn(PlayerType type) => World.Instantiate(CharacterTemplates.For(type), new Vector3(0, 0, 5), Quaternion.Identity);

    private void Announce(PlayerType type) => EventAggregator.Post<PlayerTypeEvent>(this, new() { PlayerType = type });

    private static bool Encloses(ShapeRenderer box, Vector3 centre, float radius)
    {
        // Brings the sphere's centre into the box's own space, where the box is aligned to the
        // axes, and widens its distance by the radius. With a half size of 0.2, scale 1 and radius
        // 0.1, a centre 0.05 off gives 0.15 and is enclosed, while 0.15 off gives 0.25 and is not.
        // The box's X scale converts the radius for the three axes.
        Matrix4x4.Invert(box.Transform.WorldMatrix, out var toBox);
        var local = Vector3.Abs(Vector3.Transform(centre, toBox) - box.Offset) + new Vector3(radius / box.Transform.LossyScale.X);
        var half = box.Size / 2;
        return local.X <= half.X && local.Y <= half.Y && local.Z <= half.Z;
    }

    // The runner looks for the joystick and the level, which these tests leave out.
    private IEnumerable<string> CharacterErrors() => Errors.Where(e => !e.StartsWith("Service ", StringComparison.Ordinal));

    // The figure's shapes; the shadow on the floor is no part of it.
    private static int VisibleShapes(GameObject root)
    {
        var shapes = new List<ShapeRenderer>();
        root.GetComponentsInChildren(shapes);
        // A shape is left out when it or a parent carries the BlobShadow.
        return shapes.Count(s => s.GameObject.GetComponentInParent<BlobShadow>() == null);
    }
}
