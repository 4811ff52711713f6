/*
 * Assembles one character out of primitive shapes hung on the bones of a shared rig. Build gets a
 * rig from CharacterKit.Begin with the gameplay components already on its root, then runs the rock
 * builders for legs, torso, arms and back, and the two head builders. It sorts the resulting
 * objects into parts, head and hair for a BodyController, and finishes with
 * CharacterKit.Animations. Most sizes come from Proportions plus a fixed margin, so the rocks
 * enclose the bare frame built from the same numbers.
 */
using System.Numerics;
using Core.PlayerModule;
using Platform;
using Platform.Rendering;

namespace Content.Characters;

/// <summary>Brontor: a broad stone giant with boulder shoulders, huge fists, lava cracks and a burning crest.</summary>
internal static class BrontorCharacter
{
    /// <summary>
    /// Also passed to CharacterKit, where Brick colours the loose bricks and the pick-up burst, and
    /// Main and Accent colour the upgrade burst.
    /// </summary>
    private static readonly Palette Colors = new(
        Main: new Color(0.62f, 0.44f, 0.3f),
        Accent: new Color(1f, 0.52f, 0.1f),
        Frame: new Color(0.52f, 0.47f, 0.42f),
        Skin: new Color(0.58f, 0.53f, 0.47f),
        Brick: new Color(0.85f, 0.52f, 0.25f),
        Dark: new Color(0.27f, 0.22f, 0.19f));

    /// <summary>
    /// These numbers reach beyond the looks: Begin derives the collider width from them, here 0.76
    /// + 2 * 0.24 = 1.24.
    /// </summary>
    private static readonly RigProportions Proportions = new(HipHeight: 0.8f, HipWidth: 0.44f, LegThickness: 0.28f, TorsoWidth: 0.76f, TorsoHeight: 0.66f, TorsoDepth: 0.46f, ArmLength: 0.76f, ArmThickness: 0.24f, HeadSize: 0.38f);

    public static GameObject Build(World world, Transform? parent)
    {
        // Has to come first, because the builders below hang their shapes on this rig's bones.
        var rig = CharacterKit.Begin(world, parent, "Brontor", Proportions);
        var legs = RockLegs(rig);
        var chest = RockChest(rig);
        var arms = Boulders(rig);
        var back = BackRocks(rig);
        var (head, hair) = Head(rig);
        var jaw = BrowAndJaw(rig);

        // The bare frame is built inside this initializer, after the rocks, yet stands first in
        // the parts array. The hair is a child of the head but is handed over separately.
        rig.Root.AddComponent(new BodyController
        {
            _brontorParts = [CharacterKit.Frame(rig, Colors), legs, chest, arms, back],
            _brontorHead = [head, jaw],
            _brontorHair = hair,
        });
        // Relies on the Animator that Begin put on the root. The returned component is already
        // attached to the body, so the result can be dropped.
        CharacterKit.Animations(rig, Colors);
        return rig.Root;
    }

    private static GameObject RockLegs(Rig rig)
    {
        var p = rig.Proportions;
        var c = Colors;
        return rig.Part("RockLegs", part =>
        {
            foreach (var leg in (Transform[])[rig.LegL, rig.LegR])
            {
                var l = part.On(leg);
                var half = p.HipHeight / 2;
                Shapes.Ball(l, "Thigh", p.LegThickness + 0.14f, new Vector3(0, -half * 0.5f, 0), c.Main, new Vector3(1, 1.2f, 1));
                Shapes.Box(l, "Shin", new Vector3(p.LegThickness + 0.1f, half * 0.9f, p.LegThickness + 0.1f), new Vector3(0, -half * 1.45f, 0), c.Main, new Vector3(0, 8, 0));
                // The sole ends exactly at hip height below the hip: the centre is at -0.8 + 0.08
                // = -0.72 and the box is 0.16 tall, so its bottom is at -0.8.
                Shapes.Box(l, "Foot", new Vector3(p.LegThickness + 0.16f, 0.16f, p.LegThickness + 0.28f), new Vector3(0, -p.HipHeight + 0.08f, 0.08f), c.Dark);
            }
        });
    }

    private static GameObject RockChest(Rig rig)
    {
        var p = rig.Proportions;
        var c = Colors;
        return rig.Part("RockChest", part =>
        {
            var t = part.On(rig.Torso);
            Shapes.Box(t, "Slab", new Vector3(p.TorsoWidth + 0.12f, p.TorsoHeight * 0.85f, p.TorsoDepth + 0.12f), new Vector3(0, p.TorsoHeight * 0.57f, 0), c.Main, new Vector3(0, 0, 3));
            // The slab's front face lies at half the torso depth + 0.06. A crack 0.02 deep centred
            // at + 0.07 starts on that face and stands out from it; moved back by 0.02 it would
            // vanish inside the slab.
            Shapes.Glow(t, "Crack1", Shape.Box, new Vector3(0.04f, 0.3f, 0.02f), new Vector3(-0.12f, p.TorsoHeight * 0.6f, (p.TorsoDepth / 2) + 0.07f), c.Accent, new Vector3(0, 0, 25));
            Shapes.Glow(t, "Crack2", Shape.Box, new Vector3(0.04f, 0.24f, 0.02f), new Vector3(0.14f, p.TorsoHeight * 0.45f, (p.TorsoDepth / 2) + 0.07f), c.Accent, new Vector3(0, 0, -30));
            var h = part.On(rig.Hips);
            Shapes.Box(h, "Girdle", new Vector3(p.TorsoWidth + 0.06f, 0.16f, p.TorsoDepth + 0.1f), new Vector3(0, 0, 0), c.Dark);
        });
    }

    private static GameObject Boulders(Rig rig)
    {
        var p = rig.Proportions;
        var c = Colors;
        return rig.Part("Boulders", part =>
        {
            // The side factor mirrors the x offsets, so a positive offset points outwards on both
            // arms.
            foreach (var (arm, side) in ((Transform, float)[])[(rig.ArmL, -1f), (rig.ArmR, 1f)])
            {
                var a = part.On(arm);
                Shapes.Ball(a, "Boulder", 0.46f, new Vector3(side * 0.06f, 0.06f, 0), c.Main, new Vector3(1.05f, 0.9f, 1));
                Shapes.Ball(a, "Pebble", 0.18f, new Vector3(side * 0.16f, 0.24f, 0.04f), c.Dark);
                // Closes round the frame's bare hand, a ball of 0.24 * 1.35 = 0.324 centred 0.01
                // higher. The fist's 0.36 is fixed, so an ArmThickness above about 0.26 would let
                // the hand show through.
                Shapes.Box(a, "Fist", new Vector3(0.36f, 0.38f, 0.36f), new Vector3(0, -p.ArmLength - 0.04f, 0), c.Main, new Vector3(0, 10, 0));
                Shapes.Glow(a, "Knuckles", Shape.Box, new Vector3(0.3f, 0.05f, 0.04f), new Vector3(0, -p.ArmLength - 0.12f, 0.18f), c.Accent);
            }
        });
    }

    private static GameObject BackRocks(Rig rig)
    {
        var p = rig.Proportions;
        var c = Colors;
        return rig.Part("BackRocks", part =>
        {
            var t = part.On(rig.Torso);
            // Sunk into the slab: the centre is at -0.23 - 0.1 = -0.33 and the radius is 0.17, so
            // the rock reaches forward to -0.16, past the slab's back face at -0.29.
            Shapes.Ball(t, "Rock1", 0.34f, new Vector3(-0.15f, p.TorsoHeight * 0.75f, -(p.TorsoDepth / 2) - 0.1f), c.Dark);
            Shapes.Ball(t, "Rock2", 0.28f, new Vector3(0.18f, p.TorsoHeight * 0.5f, -(p.TorsoDepth / 2) - 0.08f), c.Dark);
        });
    }
    private static (GameObject Head, GameObject Hair) Head(Rig rig)
    {
        var hs = rig.Proportions.HeadSize;
        var c = Colors;
        // Created inactive, so the head stays unseen until something activates this group.
        var head = Shapes.Group(rig.Head, "Head", active: false);
        Shapes.Box(head.Transform, "Block", new Vector3(hs, hs * 0.9f, hs * 0.9f), new Vector3(0, hs * 0.45f, 0.02f), c.Skin);
        Shapes.Glow(head.Transform, "EyeL", Shape.Box, new Vector3(0.08f, 0.05f, 0.03f), new Vector3(-0.09f, hs * 0.55f, (hs * 0.45f) + 0.02f), c.Accent);
        Shapes.Glow(head.Transform, "EyeR", Shape.Box, new Vector3(0.08f, 0.05f, 0.03f), new Vector3(0.09f, hs * 0.55f, (hs * 0.45f) + 0.02f), c.Accent);
        // The pivot sits on top of the block, whose centre and half height are both 0.45 * hs.
        var hair = Shapes.Group(head.Transform, "Crest", new Vector3(0, hs * 0.9f, 0));
        for (var i = 0; i < 4; i++)
        {
            // Spreads the flames evenly from front to back: z runs 0.3, 0.1, -0.1, -0.3 times hs,
            // heights alternate 0.12 and 0.15, and the tilt goes -20, -8, 4, 16 degrees.
            Shapes.Glow(hair.Transform, "Flame" + i, Shape.Box, new Vector3(0.07f, 0.12f + (0.03f * (i % 2)), 0.07f), new Vector3(0, 0.05f, (hs * 0.3f) - (i * hs * 0.2f)), c.Accent, new Vector3(-20 + (i * 12), 0, 0));
        }
        return (head, hair);
    }

    private static GameObject BrowAndJaw(Rig rig)
    {
        var hs = rig.Proportions.HeadSize;
        var c = Colors;
        // A group of its own beside the head, not under it, so the two can be shown separately.
        var jaw = Shapes.Group(rig.Head, "BrowAndJaw", active: false);
        Shapes.Box(jaw.Transform, "Brow", new Vector3(hs * 1.1f, 0.09f, 0.14f), new Vector3(0, hs * 0.68f, (hs * 0.45f) + 0.02f), c.Dark);
        Shapes.Box(jaw.Transform, "Jaw", new Vector3(hs * 1.05f, 0.14f, hs * 0.7f), new Vector3(0, hs * 0.1f, 0.08f), c.Dark);
        return jaw;
    }

}
