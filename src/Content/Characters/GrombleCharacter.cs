/*
 * Builds Gromble on the shared rig without the armour stages or bare frame: shapes go straight
 * onto the bones, so they are visible from the start. Build takes the root and bones from
 * CharacterKit.Begin, dresses them, adds Gromble's own body and animation components, and ends
 * with the shared battle effects. The belly doubles as the head, so the face is placed downwards
 * from the head bone and the outfit's head height is corrected last.
 */
using System.Numerics;
using Core.PlayerModule;
using Platform;
using Platform.Animation;

namespace Content.Characters;

/// <summary>Gromble: a round green creature with big eyes and orange horns, who grows as it eats bricks.</summary>
internal static class GrombleCharacter
{
    /// <summary>
    /// Frame colours the limbs and ears directly here, and Skin the tummy, since no bare frame is
    /// built.
    /// </summary>
    private static readonly Palette Colors = new(
        Main: new Color(0.45f, 0.84f, 0.3f),
        Accent: new Color(0.62f, 0.32f, 0.88f),
        Frame: new Color(0.38f, 0.7f, 0.26f),
        Skin: new Color(0.96f, 0.9f, 0.68f),
        Brick: new Color(0.5f, 0.9f, 0.35f),
        Dark: new Color(0.13f, 0.18f, 0.1f));

    private static readonly Color Horn = new(1f, 0.62f, 0.2f);

    /// <summary>
    /// These also drive the collider and effect heights through the rig: 0.45 + 0.95 + 0.2 + 0.08
    /// gives a height of 1.68. The small HeadSize counts towards that sum although no separate head
    /// is modelled.
    /// </summary>
    private static readonly RigProportions Proportions = new(HipHeight: 0.45f, HipWidth: 0.42f, LegThickness: 0.22f, TorsoWidth: 1f, TorsoHeight: 0.95f, TorsoDepth: 0.85f, ArmLength: 0.48f, ArmThickness: 0.18f, HeadSize: 0.2f);

    public static GameObject Build(World world, Transform? parent)
    {
        // The helpers below only fill in this rig. GrowthAndAnimations needs the Animator added
        // here, and the head height set at the end needs the OutfitLook that BattleEffects adds.
        var rig = CharacterKit.Begin(world, parent, "Gromble", Proportions);
        Belly(rig);
        Face(rig);
        Legs(rig);
        Arms(rig);
        GrowthAndAnimations(rig);
        CharacterKit.BattleEffects(rig, Colors);

        // Its head is the top of its belly: a head piece sits on it, not a head's height above it.
        rig.Root.GetComponent<Core.Shop.OutfitLook>()!._headTop = 0.02f;
        return rig.Root;
    }

    private static void Belly(Rig rig)
    {
        var c = Colors;
        var t = rig.Torso;
        // Scaled to about 1.03 tall and centred at 0.44, the ball tops out near 0.95, level with
        // TorsoHeight and just under the head bone at 0.99.
        Shapes.Ball(t, "Belly", 1.08f, new Vector3(0, 0.44f, 0), c.Main, new Vector3(1, 0.95f, 0.88f));
        Shapes.Ball(t, "Tummy", 0.72f, new Vector3(0, 0.36f, 0.26f), c.Skin, new Vector3(1, 1, 0.55f));
        Shapes.Ball(t, "Spot1", 0.2f, new Vector3(-0.3f, 0.7f, -0.3f), c.Accent);
        Shapes.Ball(t, "Spot2", 0.16f, new Vector3(0.34f, 0.55f, -0.32f), c.Accent);
        Shapes.Ball(t, "Spot3", 0.14f, new Vector3(0.05f, 0.85f, -0.28f), c.Accent);
        Shapes.Ball(t, "Spot4", 0.13f, new Vector3(-0.44f, 0.4f, 0.05f), c.Accent);
    }

    private static void Face(Rig rig)
    {
        var c = Colors;
        // The head bone sits just above the belly, so negative Y values reach down its front: the
        // eyes at -0.2 lie about 0.79 above the torso bone.
        var h = rig.Head;
        // The side factor mirrors X and the horn's tilt, so one set of numbers serves both halves.
        foreach (var side in (float[])[-1f, 1f])
        {
            Shapes.Ball(h, "Eye", 0.28f, new Vector3(side * 0.18f, -0.2f, 0.36f), Color.White);
            Shapes.Ball(h, "Pupil", 0.12f, new Vector3(side * 0.17f, -0.2f, 0.48f), c.Dark);
            Shapes.Cylinder(h, "Horn", 0.1f, 0.3f, new Vector3(side * 0.3f, 0.02f, -0.02f), Horn, new Vector3(0, 0, side * -28));
            // Placed at the end of the tilted horn: half its 0.3 length at 28 degrees moves about
            // 0.07 out and 0.13 up from (0.3, 0.02), so changing the length or angle means moving
            // this too.
            Shapes.Ball(h, "HornTip", 0.09f, new Vector3(side * 0.38f, 0.15f, -0.02f), Horn);
            Shapes.Ball(h, "Ear", 0.18f, new Vector3(side * 0.5f, -0.3f, 0), c.Frame, new Vector3(1.3f, 0.6f, 0.5f));
        }

        Shapes.Box(h, "Mouth", new Vector3(0.3f, 0.06f, 0.06f), new Vector3(0, -0.5f, 0.44f), c.Dark);
        Shapes.Box(h, "ToothL", new Vector3(0.06f, 0.07f, 0.04f), new Vector3(-0.08f, -0.54f, 0.46f), Color.White);
        Shapes.Box(h, "ToothR", new Vector3(0.06f, 0.07f, 0.04f), new Vector3(0.08f, -0.54f, 0.46f), Color.White);
    }

    private static void Legs(Rig rig)
    {
        var p = rig.Proportions;
        var c = Colors;
        foreach (var leg in (Transform[])[rig.LegL, rig.LegR])
        {
            // The stump stops short of the ground, ending at about -0.38 on a 0.45 leg; the foot
            // overlaps its lower end and hides the gap.
            Shapes.Cylinder(leg, "Stump", p.LegThickness + 0.06f, p.HipHeight * 0.8f, new Vector3(0, -p.HipHeight * 0.45f, 0), c.Frame);
            Shapes.Ball(leg, "Foot", 0.34f, new Vector3(0, -p.HipHeight + 0.06f, 0.08f), c.Main, new Vector3(1, 0.45f, 1.35f));
        }
    }

    private static void Arms(Rig rig)
    {
        var p = rig.Proportions;
        var c = Colors;
        // Short arms sit on the sides of the belly, not on top of it.
        rig.ArmL.LocalPosition = new Vector3(-0.55f, 0.62f, 0.05f);
        // Replaces the position the rig derived from the torso's box measures, which would be 0.61
        // out and 0.87 up. Only the bones move, so the arm shapes added below follow.
        rig.ArmR.LocalPosition = new Vector3(0.55f, 0.62f, 0.05f);
        foreach (var arm in (Transform[])[rig.ArmL, rig.ArmR])
        {
            // Centred half its length down, so the arm starts at the bone and the paw caps its far
            // end.
            Shapes.Cylinder(arm, "Arm", p.ArmThickness, p.ArmLength, new Vector3(0, -p.ArmLength / 2, 0), c.Frame);
            Shapes.Ball(arm, "Paw", 0.24f, new Vector3(0, -p.ArmLength, 0), c.Main);
        }
    }

    private static void GrowthAndAnimations(Rig rig)
    {
        var c = Colors;
        var root = rig.Root.Transform;
        var pickUp = CharacterEffects.Effect(root, "PickUpBurst", new Vector3(0, 1f, 0.2f), CharacterEffects.PickUp(c.Brick), flash: true);
        var upgrade = CharacterEffects.Effect(rig.Center, "UpgradeBurst", Vector3.Zero, CharacterEffects.Upgrade(c.Main, c.Accent), flash: true);
        // Unlike the hit effect in CharacterKit.Animations, this one is a flash, because
        // GrombleAnimations receives its GameObject and not the effect. Change both together.
        var hit = CharacterEffects.Effect(root, "ObstacleHit", new Vector3(0, 0.8f, 0.45f), CharacterEffects.ObstacleHit(), flash: true);
        // Belongs on the root, where CharacterFigure looks for it to show the built body in the
        // preview.
        rig.Root.AddComponent<GrombleBody>();
        // No loose bricks or centre are passed, so the ring of bricks is not built for Gromble.
        rig.Body.GameObject.AddComponent(new GrombleAnimations
        {
            _animator = rig.Root.GetComponent<Animator>(),
            _pickUpParticle = pickUp.GameObject,
            _upgradeParticle = upgrade.GameObject,
            _hitParticle = hit.GameObject,
            _scaleAnimationSpeed = CharacterKit.ScaleAnimationSpeed,
        });
    }

}
