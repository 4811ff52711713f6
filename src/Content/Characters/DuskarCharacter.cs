/*
 * Assembles one warlord from simple shapes hung on the shared skeleton. Build gets a rig from
 * CharacterKit, lets one method per armour part add its shapes to the bones, then hands the
 * resulting objects to a BodyController on the root before the animations are added. The armour
 * parts come from Rig.Part, the head, gear and helmet from Shapes.Group; both kinds start hidden
 * and wait to be switched on. Many sizes and offsets are computed from RigProportions, so a
 * changed measure carries through to much of the armour.
 */
using System.Numerics;
using Core.PlayerModule;
using Platform;

namespace Content.Characters;

/// <summary>Duskar: a warlord in spiked black and purple armour with red runes, a greatsword, a shield and a horned helmet.</summary>
internal static class DuskarCharacter
{
    private static readonly Palette Colors = new(
        Main: new Color(0.36f, 0.16f, 0.48f),
        Accent: new Color(0.95f, 0.18f, 0.16f),
        Frame: new Color(0.46f, 0.43f, 0.52f),
        Skin: new Color(0.56f, 0.66f, 0.5f),
        Brick: new Color(0.6f, 0.28f, 0.78f),
        Dark: new Color(0.11f, 0.09f, 0.13f));

    /// <summary>
    /// Measures not named here keep the record's defaults: HipHeight 0.9, TorsoHeight 0.6,
    /// ArmLength 0.7 and HeadSize 0.36 among them.
    /// </summary>
    private static readonly RigProportions Proportions = new(TorsoWidth: 0.56f, TorsoDepth: 0.32f, ArmThickness: 0.16f);

    public static GameObject Build(World world, Transform? parent)
    {
        var rig = CharacterKit.Begin(world, parent, "Duskar", Proportions);
        var legs = SpikedGreaves(rig);
        var chest = Cuirass(rig);
        var arms = SpikedPauldrons(rig);
        var spikes = BackSpikes(rig);
        var head = Head(rig);
        var (sword, shield) = Gear(rig);
        var (helmet, horns) = Helmet(rig);

        // The initializer fills the fields before AddComponent is called, so the controller
        // already holds its references when it is attached. The parts therefore have to be built
        // first; the frame is made in place and comes first in the list.
        rig.Root.AddComponent(new BodyController
        {
            _duskarAndValorinParts = [CharacterKit.Frame(rig, Colors), legs, chest, arms, spikes],
            _duskarAndValorinHead = head,
            _duskarStuff = [sword, shield],
            _duskarHelmet = [helmet, horns],
        });
        CharacterKit.Animations(rig, Colors);
        return rig.Root;
    }

    private static GameObject SpikedGreaves(Rig rig)
    {
        var p = rig.Proportions;
        var c = Colors;
        return rig.Part("SpikedGreaves", part =>
        {
            foreach (var leg in (Transform[])[rig.LegL, rig.LegR])
            {
                // Each leg gets its own piece under its own bone, so the armour swings with that
                // leg while the part is still switched as one object.
                var l = part.On(leg);
                var half = p.HipHeight / 2;
                // Y runs down from the hip joint. With half = 0.45 the greave spans about -0.44 to
                // -0.87 and the thigh plate -0.06 to -0.39, which leaves a gap at the knee (-0.45)
                // where the spike sits.
                Shapes.Box(l, "Greave", new Vector3(p.LegThickness + 0.08f, half * 0.95f, p.LegThickness + 0.09f), new Vector3(0, -half * 1.45f, 0), c.Dark);
                Shapes.Box(l, "Thigh", new Vector3(p.LegThickness + 0.06f, half * 0.75f, p.LegThickness + 0.07f), new Vector3(0, -half * 0.5f, 0), c.Main);
                // The long side of the spike is z, so it points forward; the -30 about x lifts its
                // tip.
                Shapes.Box(l, "KneeSpike", new Vector3(0.07f, 0.07f, 0.2f), new Vector3(0, -half, 0.17f), c.Accent, new Vector3(-30, 0, 45));
                // The offset of 0.065 is half the height of 0.13, which puts the sole exactly at
                // -HipHeight, the ground level of the rig. Change both numbers together or the
                // foot floats or sinks.
                Shapes.Box(l, "Sabaton", new Vector3(p.LegThickness + 0.1f, 0.13f, p.LegThickness + 0.24f), new Vector3(0, -p.HipHeight + 0.065f, 0.08f), c.Dark);
            }
        });
    }

    private static GameObject Cuirass(Rig rig)
    {
        var p = rig.Proportions;
        var c = Colors;
        return rig.Part("Cuirass", part =>
        {
            var t = part.On(rig.Torso);
            Shapes.Box(t, "Plate", new Vector3(p.TorsoWidth + 0.05f, p.TorsoHeight * 0.8f, p.TorsoDepth + 0.08f), new Vector3(0, p.TorsoHeight * 0.58f, 0), c.Dark);
            // The plate's front face lies at (0.32 + 0.08) / 2 = 0.2. The rune is centred at 0.16
            // + 0.05 = 0.21 and is 0.02 thick, so its back just touches the plate and the whole
            // rune stays visible.
            Shapes.Glow(t, "Rune", Platform.Rendering.Shape.Box, new Vector3(0.08f, 0.22f, 0.02f), new Vector3(0, p.TorsoHeight * 0.6f, (p.TorsoDepth / 2) + 0.05f), c.Accent);
            Shapes.Glow(t, "RuneBar", Platform.Rendering.Shape.Box, new Vector3(0.22f, 0.06f, 0.02f), new Vector3(0, p.TorsoHeight * 0.66f, (p.TorsoDepth / 2) + 0.05f), c.Accent);
            Shapes.Box(t, "Collar", new Vector3(p.TorsoWidth * 0.9f, 0.1f, p.TorsoDepth + 0.12f), new Vector3(0, p.TorsoHeight + 0.0f, 0), c.Main);
            // Belt and skull hang from the hips, not the torso, so they stay in place when the
            // torso bone turns.
            var h = part.On(rig.Hips);
            Shapes.Box(h, "Belt", new Vector3(p.TorsoWidth * 0.95f, 0.12f, p.TorsoDepth + 0.06f), new Vector3(0, 0.03f, 0), c.Main);
            Shapes.Ball(h, "Skull", 0.12f, new Vector3(0, 0.03f, (p.TorsoDepth / 2) + 0.04f), new Color(0.9f, 0.88f, 0.8f));
        });
    }

    private static GameObject SpikedPauldrons(Rig rig)
    {
        var p = rig.Proportions;
        var c = Colors;
        return rig.Part("SpikedPauldrons", part =>
        {
            // Side is -1 for the left arm and 1 for the right. Multiplying both the x offset and
            // the z angle by it mirrors the shapes, so the spikes lean outward on both shoulders.
            foreach (var (arm, side) in ((Transform, float)[])[(rig.ArmL, -1f), (rig.ArmR, 1f)])
            {
                var a = part.On(arm);
                Shapes.Box(a, "Pauldron", new Vector3(0.34f, 0.16f, 0.32f), new Vector3(side * 0.05f, 0.04f, 0), c.Main, new Vector3(0, 0, side * -15));
                Shapes.Box(a, "Spike1", new Vector3(0.06f, 0.22f, 0.06f), new Vector3(side * 0.1f, 0.17f, 0.06f), c.Accent, new Vector3(0, 0, side * -20));
                Shapes.Box(a, "Spike2", new Vector3(0.06f, 0.18f, 0.06f), new Vector3(side * 0.1f, 0.15f, -0.08f), c.Accent, new Vector3(0, 0, side * -35));
                Shapes.Box(a, "Bracer", new Vector3(p.ArmThickness + 0.08f, p.ArmLength * 0.38f, p.ArmThickness + 0.08f), new Vector3(0, -p.ArmLength * 0.77f, 0), c.Dark);
                CharacterKit.Fist(a, p, c.Main);
            }
        });
    }

    private static GameObject BackSpikes(Rig rig)
    {
        var p = rig.Proportions;
        var c = Colors;
        return rig.Part("BackSpikes", part =>
        {
            var t = part.On(rig.Torso);
            for (var i = 0; i < 3; i++)
            {
                // The heights step up the spine by a quarter of the torso: 0.18, 0.33 and 0.48 for
                // a TorsoHeight of 0.6. Negative z is the back, and the -50 about x tips the
                // spikes backward.
                Shapes.Box(t, "Spike" + i, new Vector3(0.06f, 0.24f, 0.06f), new Vector3(0, p.TorsoHeight * (0.3f + (0.25f * i)), -(p.TorsoDepth / 2) - 0.08f), c.Accent, new Vector3(-50, 0, 0));
            }
        });
    }
    private static GameObject Head(Rig rig)
    {
        var hs = rig.Proportions.HeadSize;
        var c = Colors;
        var head = Shapes.Group(rig.Head, "Head", active: false);
        Shapes.Ball(head.Transform, "Face", hs, new Vector3(0, hs / 2, 0), c.Skin, new Vector3(0.95f, 1.05f, 1));
        Shapes.Box(head.Transform, "Jaw", new Vector3(hs * 0.7f, 0.1f, hs * 0.5f), new Vector3(0, hs * 0.18f, hs * 0.2f), c.Skin);
        // The eyes are placed almost on the surface of the face: (0.07, 0.029, 0.162) from its
        // centre is about 0.179 long, against a radius of 0.18, so roughly half of each ball
        // shows.
        Shapes.Glow(head.Transform, "EyeL", Platform.Rendering.Shape.Sphere, new Vector3(0.055f), new Vector3(-0.07f, hs * 0.58f, hs * 0.45f), c.Accent);
        Shapes.Glow(head.Transform, "EyeR", Platform.Rendering.Shape.Sphere, new Vector3(0.055f), new Vector3(0.07f, hs * 0.58f, hs * 0.45f), c.Accent);
        return head;
    }

    private static (GameObject Sword, GameObject Shield) Gear(Rig rig)
    {
        var p = rig.Proportions;
        var c = Colors;
        // The distance is used with a minus sign, so the sword hangs behind the torso, at z =
        // -0.26.
        var front = (p.TorsoDepth / 2) + 0.1f;
        var sword = Shapes.Group(rig.Torso, "Greatsword", new Vector3(0, p.TorsoHeight * 0.5f, -front), active: false);
        Shapes.Box(sword.Transform, "Blade", new Vector3(0.1f, 1.1f, 0.03f), new Vector3(0, 0.15f, 0), new Color(0.75f, 0.75f, 0.82f), new Vector3(0, 0, 35));
        // Guard and grip share the blade's 35 degree tilt, and their positions follow its slanted
        // axis. The blade's lower end lies near (0.32, -0.30), where the guard sits, and the grip
        // continues the same line. A new tilt or blade length needs new positions for both.
        Shapes.Box(sword.Transform, "Guard", new Vector3(0.32f, 0.06f, 0.06f), new Vector3(0.3f, -0.28f, 0), c.Accent, new Vector3(0, 0, 35));
        Shapes.Box(sword.Transform, "Grip", new Vector3(0.05f, 0.22f, 0.05f), new Vector3(0.38f, -0.4f, 0), c.Dark, new Vector3(0, 0, 35));
        var shield = Shapes.Group(rig.ArmL, "Shield", new Vector3(-(p.ArmThickness / 2) - 0.05f, -p.ArmLength * 0.65f, 0), active: false);
        // A cylinder stands along y, so the 90 degree turn about z lays its axis along x and the
        // flat side faces away from the arm. The smaller disc is thicker and shifted outward, so
        // it stands 0.03 proud of the board.
        Shapes.Cylinder(shield.Transform, "Board", 0.5f, 0.05f, Vector3.Zero, c.Main, new Vector3(0, 0, 90));
        Shapes.Cylinder(shield.Transform, "Rim", 0.16f, 0.07f, new Vector3(-0.02f, 0, 0), c.Accent, new Vector3(0, 0, 90));
        return (sword, shield);
    }

    private static (GameObject Helmet, GameObject Horns) Helmet(Rig rig)
    {
        var hs = rig.Proportions.HeadSize;
        var c = Colors;
        var helmet = Shapes.Group(rig.Head, "Helm", active: false);
        Shapes.Ball(helmet.Transform, "Dome", hs * 1.2f, new Vector3(0, hs * 0.6f, -0.01f), c.Dark, new Vector3(1, 1.05f, 1));
        // The slit is at 0.58 of the head size, the same height as the glowing eyes in Head. Its
        // centre is just in front of the dome's front (0.209 against 0.206), so about half of it
        // sticks out.
        Shapes.Glow(helmet.Transform, "Slit", Platform.Rendering.Shape.Box, new Vector3(hs * 0.75f, 0.04f, 0.05f), new Vector3(0, hs * 0.58f, hs * 0.58f), c.Accent);
        // The horns form a group of their own beside the helmet, so the two can be switched
        // separately.
        var horns = Shapes.Group(rig.Head, "Horns", active: false);
        foreach (var side in (float[])[-1f, 1f])
        {
            Shapes.Box(horns.Transform, "Base", new Vector3(0.24f, 0.08f, 0.08f), new Vector3(side * hs * 0.62f, hs * 0.85f, 0), new Color(0.85f, 0.8f, 0.7f), new Vector3(0, 0, side * 20));
            Shapes.Box(horns.Transform, "Tip", new Vector3(0.06f, 0.22f, 0.06f), new Vector3(side * hs * 0.85f, hs * 1.05f, 0), new Color(0.85f, 0.8f, 0.7f), new Vector3(0, 0, side * -15));
        }
        return (helmet, horns);
    }

}
