/*
 * Assembles the equipment shared by characters on top of a Rig. Begin has to run first, because it
 * creates the bones and adds the Animator that Animations looks up on the root. Frame and Fist
 * then add shapes to the bones, and Animations adds the loose bricks and effects and finishes by
 * calling BattleEffects. A character with its own animation component, such as Gromble, skips
 * Animations and calls BattleEffects directly.
 */
using System.Numerics;
using Core.Gameplay;
using Core.Level;
using Core.PlayerModule;
using Platform;
using Platform.Animation;
using Platform.Physics;

namespace Content.Characters;

/// <summary>What every character template carries around its body: the root's components, the bare frame, loose bricks and effects.</summary>
internal static class CharacterKit
{
    /// <summary>
    /// Bricks spaces its ring by this count, while its heights repeat every four bricks, so a count
    /// that is not a multiple of four leaves the height steps uneven.
    /// </summary>
    public const int LooseBricks = 8;
    /// <summary>
    /// Also read by GrombleCharacter, so a change here alters both kinds of animation component.
    /// </summary>
    public const float ScaleAnimationSpeed = 0.09f;

    /// <summary>The root: the marker, the collider the boss trigger looks at, the rigid body, the animator and the runner.</summary>
    public static Rig Begin(World world, Transform? parent, string name, RigProportions proportions)
    {
        var rig = Rig.Create(world, parent, name, proportions);
        var root = rig.Root;
        root.Tag = "Player";
        root.AddComponent<PlayerData>();
        // Torso plus both arms, but at least 0.8. The default proportions give 0.5 + 2 * 0.15 =
        // 0.8, and Gromble's give 1 + 2 * 0.18 = 1.36.
        var width = MathF.Max(0.8f, proportions.TorsoWidth + (2 * proportions.ArmThickness));
        // The root's origin is at the soles, so the box is raised by half its height to stand on
        // the ground instead of sinking into it.
        root.AddComponent(new BoxCollider { Size = new Vector3(width, rig.Height, 0.8f), Center = new Vector3(0, rig.Height / 2, 0) });
        var body = root.AddComponent(new Rigidbody());
        root.AddComponent(new Animator { Controller = CharacterAnimations.Controller });
        // The runner is given the body directly, which is why the Rigidbody is added before it.
        root.AddComponent(new PlayerMovement { _rigidbody = body, _forwardSpeed = Tuning.ForwardSpeed });
        root.AddComponent<PickUpController>();
        Track.ShadowBuilder.Follow(root.Transform, 1.1f);
        return rig;
    }

    /// <summary>The bare frame the character starts from: grey limbs, pelvis and core, shown as one part.</summary>
    public static GameObject Frame(Rig rig, Palette palette) => rig.Part("Frame", part =>
    {
        var p = rig.Proportions;
        // Each call to On opens a separate piece on one bone, so the shapes follow that bone while
        // the part's PartGroup still switches them together. Rig.Part leaves the frame hidden
        // here, as no active flag is passed.
        var pelvis = part.On(rig.Hips);
        Shapes.Box(pelvis, "Pelvis", new Vector3(p.TorsoWidth * 0.85f, 0.2f, p.TorsoDepth * 0.85f), new Vector3(0, -0.02f, 0), palette.Frame);
        foreach (var leg in (Transform[])[rig.LegL, rig.LegR])
        {
            var l = part.On(leg);
            // Leg bones pivot at the hip, so shapes hang at negative Y. With a hip height of 0.9
            // the half is 0.45: the thigh is centred at -0.225, the shin at -0.675, and the knee
            // covers the joint at -0.45.
            var half = p.HipHeight / 2;
            Shapes.Box(l, "Thigh", new Vector3(p.LegThickness, half, p.LegThickness + 0.02f), new Vector3(0, -half / 2, 0), palette.Frame);
            Shapes.Box(l, "Shin", new Vector3(p.LegThickness * 0.85f, half, p.LegThickness * 0.9f), new Vector3(0, -half * 1.5f, 0), palette.Frame);
            Shapes.Ball(l, "Knee", p.LegThickness * 0.95f, new Vector3(0, -half, 0.02f), palette.Dark);
            // Raising the centre by half the 0.09 thickness puts the sole exactly at the root's
            // ground level.
            Shapes.Box(l, "Foot", new Vector3(p.LegThickness + 0.04f, 0.09f, p.LegThickness + 0.16f), new Vector3(0, -p.HipHeight + 0.045f, 0.07f), palette.Dark);
        }

        var core = part.On(rig.Torso);
        Shapes.Box(core, "Core", new Vector3(p.TorsoWidth * 0.78f, p.TorsoHeight, p.TorsoDepth * 0.8f), new Vector3(0, p.TorsoHeight / 2, 0), palette.Frame);
        Shapes.Cylinder(core, "Neck", 0.13f, 0.12f, new Vector3(0, p.TorsoHeight + 0.02f, 0), palette.Skin);
        foreach (var arm in (Transform[])[rig.ArmL, rig.ArmR])
        {
            var a = part.On(arm);
            // Arms split like the legs, into two equal halves below the shoulder pivot.
            var half = p.ArmLength / 2;
            Shapes.Ball(a, "Shoulder", p.ArmThickness * 1.2f, Vector3.Zero, palette.Dark);
            Shapes.Box(a, "Upper", new Vector3(p.ArmThickness, half, p.ArmThickness), new Vector3(0, -half / 2, 0), palette.Frame);
            Shapes.Box(a, "Fore", new Vector3(p.ArmThickness * 0.9f, half, p.ArmThickness * 0.9f), new Vector3(0, -half * 1.5f, 0), palette.Frame);
            Shapes.Ball(a, "Hand", HandSize(p), Hand(p), palette.Skin);
        }
    });

    /// <summary>
    /// An armoured fist closed round the frame's bare hand: the hands hang beside the hips, and a ball
    /// sticking out under a bracer reads as the body poking through the armour.
    /// </summary>
    public static GameObject Fist(Transform arm, RigProportions p, Color color) =>
        Shapes.Box(arm, "Fist", new Vector3(HandSize(p) + 0.04f), Hand(p), color);

    /// <summary>Where the bare hand's ball sits on the arm bone.</summary>
    private static Vector3 Hand(RigProportions p) => new(0, -p.ArmLength - 0.03f, 0);

    /// <summary>
    /// Shared by the bare hand and Fist, so both scale together and the fist stays 0.04 larger;
    /// with 0.15 arms that is 0.2025 against 0.2425.
    /// </summary>
    private static float HandSize(RigProportions p) => p.ArmThickness * 1.35f;

    /// <summary>Bricks hidden in a ring around the body until an upgrade shows them.</summary>
    public static List<GameObject> Bricks(Rig rig, Color color)
    {
        // The group hangs from the root, not from a bone, so the ring does not follow the animated
        // bones.
        var group = Shapes.Group(rig.Root.Transform, "LooseBricks");
        var bricks = new List<GameObject>();
        for (var i = 0; i < LooseBricks; i++)
        {
            var angle = i * MathF.Tau / LooseBricks;
            // Four height steps, repeated, so bricks on opposite sides (i and i + 4) share a
            // height. At a rig height of 1.94 they are about 0.5, 1.08, 1.66 and 2.25.
            var height = 0.5f + (rig.Height * 0.9f * (i % 4) / 3f);
            var position = new Vector3(MathF.Cos(angle) * 1.25f, height, MathF.Sin(angle) * 1.25f);
            var brick = Shapes.Box(group.Transform, "Brick" + i, new Vector3(0.32f, 0.16f, 0.18f), position, color, new Vector3(i * 23, i * 41, i * 17));
            Shapes.Box(brick.Transform, "Stud", new Vector3(0.08f, 0.05f, 0.08f), new Vector3(-0.08f, 0.1f, 0), color);
            Shapes.Box(brick.Transform, "Stud2", new Vector3(0.08f, 0.05f, 0.08f), new Vector3(0.08f, 0.1f, 0), color);
            // Each brick is hidden on its own while the group stays active, so a brick can be
            // shown singly; its studs are children and go with it.
            bricks.Add(brick.Hidden());
        }

        return bricks;
    }

    /// <summary>The boss battle's effects on the body and the kick burst.</summary>
    public static void BattleEffects(Rig rig, Palette palette)
    {
        // The head top is measured from the head bone and assumes a head of HeadSize above it. A
        // body shaped otherwise must overwrite _headTop after this call, as Gromble does.
        rig.Root.AddComponent(new Core.Shop.OutfitLook { _main = palette.Main, _accent = palette.Accent, _head = rig.Head, _headTop = rig.Proportions.HeadSize * 1.15f });
        var root = rig.Root.Transform;
        var h = rig.Height;
        // These stay active and do not play on enable, so ParticleDetector has to start them
        // through the references it receives.
        var hits = new[]
        {
            CharacterEffects.Effect(root, "PunchHit0", new Vector3(0.25f, h * 0.75f, 0.95f), CharacterEffects.PunchHit(Color.White), flash: false),
            CharacterEffects.Effect(root, "PunchHit1", new Vector3(-0.25f, h * 0.75f, 0.95f), CharacterEffects.PunchHit(palette.Accent), flash: false),
            CharacterEffects.Effect(root, "PunchHit2", new Vector3(0.15f, h, 0.75f), CharacterEffects.PunchHit(new Color(1f, 0.85f, 0.3f)), flash: false),
            CharacterEffects.Effect(root, "BrickBurst", new Vector3(0, h * 0.6f, 0.2f), CharacterEffects.BrickBurst(palette.Brick), flash: false),
        };
        var landing = new[]
        {
            CharacterEffects.Effect(root, "LandingDust", new Vector3(0, 0.05f, 0), CharacterEffects.LandingDust(), flash: true),
            CharacterEffects.Effect(root, "LandingSparks", new Vector3(0, 0.1f, 0), CharacterEffects.LandingSparks(palette.Accent), flash: true),
        };
        rig.Root.AddComponent(new ParticleDetector { _hitParticles = hits, _landingParticles = landing });

        var kick = CharacterEffects.Effect(root, "KickBlast", new Vector3(0.2f, h * 0.5f, 1.1f), CharacterEffects.KickBlast(palette.Accent), flash: true);
        // Takes the GameObject because this effect is a flash: activating the object is what fires
        // it.
        rig.Root.AddComponent(new FinalKickFlash { _effect = kick.GameObject });
    }

    /// <summary>The built-up character's animation component on the body, which pulses.</summary>
    public static PlayerAnimations Animations(Rig rig, Palette palette)
    {
        var root = rig.Root.Transform;
        var pickUp = CharacterEffects.Effect(root, "PickUpBurst", new Vector3(0, rig.Height * 0.55f, 0.1f), CharacterEffects.PickUp(palette.Brick), flash: true);
        var upgrade = CharacterEffects.Effect(rig.Center, "UpgradeBurst", Vector3.Zero, CharacterEffects.Upgrade(palette.Main, palette.Accent), flash: true);
        var hit = CharacterEffects.Effect(root, "ObstacleHit", new Vector3(0, rig.Height * 0.5f, 0.35f), CharacterEffects.ObstacleHit(), flash: false);
        // Lives on the Body bone rather than the root. The pick-up and upgrade bursts are passed
        // as objects to activate, the hit as an effect to play, matching their flash arguments
        // above.
        var animations = rig.Body.GameObject.AddComponent(new PlayerAnimations
        {
            _animator = rig.Root.GetComponent<Animator>(),
            _pickUpParticle = pickUp.GameObject,
            _upgradeParticle = upgrade.GameObject,
            _hitParticle = hit,
            _center = rig.Center,
            _bricks = Bricks(rig, palette.Brick),
            _scaleAnimationSpeed = ScaleAnimationSpeed,
        });
        // Included here, so a caller of Animations must not call BattleEffects as well, or the
        // outfit, detector and kick components would be added twice.
        BattleEffects(rig, palette);
        return animations;
    }
}
