/*
 * Assembles the slim runner from shapes hung on the shared skeleton. Build gets a rig from
 * CharacterKit, builds the armour parts, head and helmet, and passes them to a BodyController on
 * the root before the animations are added. Rig.Part spreads an armour part over several bones and
 * lets it be switched as one object, while head and helmet are plain groups on the head bone.
 * These objects start hidden, so the controller has to receive them to bring them into view.
 */
using System.Numerics;
using Core.PlayerModule;
using Platform;
using Platform.Rendering;

namespace Content.Characters;

/// <summary>Quellan: a slim, tall runner in white shells with glowing cyan lines, arm blades and a finned helmet.</summary>
internal static class QuellanCharacter
{
    private static readonly Palette Colors = new(
        Main: new Color(0.93f, 0.95f, 0.98f),
        Accent: new Color(0.2f, 0.9f, 1f),
        Frame: new Color(0.3f, 0.35f, 0.43f),
        Skin: new Color(0.86f, 0.7f, 0.6f),
        Brick: new Color(0.2f, 0.82f, 0.95f),
        Dark: new Color(0.1f, 0.14f, 0.2f));

    /// <summary>
    /// All nine measures are set, so changes to the record's defaults do not reach this character.
    /// The legs are longer than the default (1 against 0.9) and the torso narrower (0.42 against
    /// 0.5).
    /// </summary>
    private static readonly RigProportions Proportions = new(HipHeight: 1f, HipWidth: 0.28f, LegThickness: 0.17f, TorsoWidth: 0.42f, TorsoHeight: 0.58f, TorsoDepth: 0.26f, ArmLength: 0.72f, ArmThickness: 0.13f, HeadSize: 0.34f);

    public static GameObject Build(World world, Transform? parent)
    {
        var rig = CharacterKit.Begin(world, parent, "Quellan", Proportions);
        var legs = LegShells(rig);
        var chest = ChestShell(rig);
        var arms = ArmBlades(rig);
        var pack = JetPack(rig);
        var head = Head(rig);
        var helmet = Helmet(rig);

        // The parts must exist before this point, because the initializer stores them in the
        // controller before AddComponent attaches it.
        rig.Root.AddComponent(new BodyController
        {
            _quellanParts = [CharacterKit.Frame(rig, Colors), legs, chest, arms, pack],
            _quellanHead = head,
            _quellanHelmet = helmet,
        });
        CharacterKit.Animations(rig, Colors);
        return rig.Root;
    }

    private static GameObject LegShells(Rig rig)
    {
        var p = rig.Proportions;
        var c = Colors;
        return rig.Part("LegShells", part =>
        {
            foreach (var leg in (Transform[])[rig.LegL, rig.LegR])
            {
                var l = part.On(leg);
                var half = p.HipHeight / 2;
                // Measured down from the hip with half = 0.5, the shin covers about -0.51 to -0.94
                // and the thigh -0.08 to -0.43. The knee light, from -0.44 to -0.56, fills the gap
                // between them.
                Shapes.Cylinder(l, "Shin", p.LegThickness + 0.08f, half * 0.85f, new Vector3(0, -half * 1.45f, 0), c.Main);
                Shapes.Cylinder(l, "Thigh", p.LegThickness + 0.07f, half * 0.7f, new Vector3(0, -half * 0.5f, 0), c.Main);
                Shapes.Glow(l, "KneeLight", Shape.Box, new Vector3(0.06f, 0.12f, 0.02f), new Vector3(0, -half, (p.LegThickness / 2) + 0.05f), c.Accent);
                // Raising the centre by 0.04, half the sole's height, makes its underside meet the
                // ground at -HipHeight.
                Shapes.Box(l, "Sole", new Vector3(p.LegThickness + 0.06f, 0.08f, p.LegThickness + 0.2f), new Vector3(0, -p.HipHeight + 0.04f, 0.07f), c.Accent);
            }
        });
    }

    private static GameObject ChestShell(Rig rig)
    {
        var p = rig.Proportions;
        var c = Colors;
        return rig.Part("ChestShell", part =>
        {
            var t = part.On(rig.Torso);
            Shapes.Ball(t, "Shell", p.TorsoWidth + 0.12f, new Vector3(0, p.TorsoHeight * 0.62f, 0), c.Main, new Vector3(1, 1.05f, 0.75f));
            // The shell is flattened to 0.75 in depth, so its front is at about 0.2. The core is
            // centred at 0.13 + 0.1 = 0.23 and bulges out of it.
            Shapes.Glow(t, "Core", Shape.Sphere, new Vector3(0.14f), new Vector3(0, p.TorsoHeight * 0.62f, (p.TorsoDepth / 2) + 0.1f), c.Accent);
            // The upper end of the line runs inside the shell, so it appears to come out from
            // under it and continues to the waist.
            Shapes.Glow(t, "Line", Shape.Box, new Vector3(0.03f, p.TorsoHeight * 0.5f, 0.02f), new Vector3(0, p.TorsoHeight * 0.22f, (p.TorsoDepth / 2) + 0.02f), c.Accent);
            var h = part.On(rig.Hips);
            Shapes.Cylinder(h, "Waist", p.TorsoWidth * 0.9f, 0.1f, new Vector3(0, 0.02f, 0), c.Accent);
        });
    }

    private static GameObject ArmBlades(Rig rig)
    {
        var p = rig.Proportions;
        var c = Colors;
        return rig.Part("ArmBlades", part =>
        {
            foreach (var (arm, side) in ((Transform, float)[])[(rig.ArmL, -1f), (rig.ArmR, 1f)])
            {
                var a = part.On(arm);
                Shapes.Ball(a, "Cap", 0.22f, new Vector3(side * 0.02f, 0.02f, 0), c.Main, new Vector3(1, 0.8f, 1));
                Shapes.Cylinder(a, "Vambrace", p.ArmThickness + 0.06f, p.ArmLength * 0.4f, new Vector3(0, -p.ArmLength * 0.75f, 0), c.Main);
                CharacterKit.Fist(a, p, c.Main);
                // The blade stands at 0.065 + 0.05 = 0.115 from the arm's axis, just outside the
                // vambrace's radius of 0.095. Side mirrors offset and angle, and the 8 degrees
                // swing the lower end outward on both arms.
                Shapes.Glow(a, "Blade", Shape.Box, new Vector3(0.03f, p.ArmLength * 0.6f, 0.1f), new Vector3(side * ((p.ArmThickness / 2) + 0.05f), -p.ArmLength * 0.55f, -0.04f), c.Accent, new Vector3(0, 0, side * 8));
            }
        });
    }

    private static GameObject JetPack(Rig rig)
    {
        var p = rig.Proportions;
        var c = Colors;
        return rig.Part("JetPack", part =>
        {
            var t = part.On(rig.Torso);
            // With centres 0.18 apart and a diameter of 0.14, the tanks leave a gap of 0.04
            // between them.
            Shapes.Cylinder(t, "TankL", 0.14f, 0.4f, new Vector3(-0.09f, p.TorsoHeight * 0.55f, -(p.TorsoDepth / 2) - 0.08f), c.Main);
            Shapes.Cylinder(t, "TankR", 0.14f, 0.4f, new Vector3(0.09f, p.TorsoHeight * 0.55f, -(p.TorsoDepth / 2) - 0.08f), c.Main);
        });
    }
    private static GameObject Head(Rig rig)
    {
        var hs = rig.Proportions.HeadSize;
        var c = Colors;
        var head = Shapes.Group(rig.Head, "Head", active: false);
        Shapes.Ball(head.Transform, "Face", hs, new Vector3(0, hs / 2, 0), c.Skin);
        // The mask is 2 percent wider and deeper than the face, which keeps it from vanishing
        // inside the ball.
        Shapes.Box(head.Transform, "Mask", new Vector3(hs * 1.02f, 0.09f, hs * 1.02f), new Vector3(0, hs * 0.55f, 0), c.Dark);
        Shapes.Ball(head.Transform, "Tuft", hs * 0.6f, new Vector3(0, hs * 0.95f, -0.04f), new Color(0.95f, 0.95f, 1f), new Vector3(0.7f, 0.6f, 1.3f));
        return head;
    }

    private static GameObject Helmet(Rig rig)
    {
        var hs = rig.Proportions.HeadSize;
        var c = Colors;
        var helmet = Shapes.Group(rig.Head, "Helmet", active: false);
        Shapes.Ball(helmet.Transform, "Shell", hs * 1.16f, new Vector3(0, hs * 0.57f, -0.02f), c.Main, new Vector3(1, 1.02f, 1.1f));
        // The visor is level with the mask in Head, at 0.55 of the head size. It reaches z =
        // 0.217, while the shell ends at about 0.197, so the glow is not swallowed.
        Shapes.Glow(helmet.Transform, "Visor", Shape.Box, new Vector3(hs * 0.85f, 0.08f, 0.06f), new Vector3(0, hs * 0.55f, hs * 0.55f), c.Accent);
        // The fin's lower half is sunk into the top of the shell, so no gap shows along the curve.
        Shapes.Box(helmet.Transform, "Fin", new Vector3(0.04f, 0.14f, hs * 1.2f), new Vector3(0, hs * 1.15f, -0.04f), c.Accent);
        return helmet;
    }

}
