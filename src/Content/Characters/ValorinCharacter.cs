/*
 * Assembles the knight from shapes hung on the shared skeleton. Build gets a rig from
 * CharacterKit, builds armour, cape, head, stars and helmet, and gives them to a BodyController on
 * the root before the animations are added. Armour and cape go through Rig.Part, which groups
 * pieces on different bones under one switch; head, stars and helmet are single groups on one
 * bone. These objects start hidden and wait to be shown. Frame, armour and head use the same
 * controller fields as Duskar, while stars and helmet have their own.
 */
using System.Numerics;
using Core.PlayerModule;
using Platform;

namespace Content.Characters;

/// <summary>Valorin: a knight in royal blue and silver with gold trim, a star on the chest and a plumed helmet.</summary>
internal static class ValorinCharacter
{
    private static readonly Palette Colors = new(
        Main: new Color(0.18f, 0.38f, 0.92f),
        Accent: new Color(1f, 0.8f, 0.2f),
        Frame: new Color(0.72f, 0.74f, 0.8f),
        Skin: new Color(0.96f, 0.78f, 0.62f),
        Brick: new Color(0.3f, 0.55f, 1f),
        Dark: new Color(0.14f, 0.17f, 0.32f));

    private static readonly Color Silver = new(0.86f, 0.88f, 0.92f);

    /// <summary>
    /// This character takes the record's defaults unchanged, so editing a default in RigProportions
    /// reshapes him directly.
    /// </summary>
    private static readonly RigProportions Proportions = new();

    public static GameObject Build(World world, Transform? parent)
    {
        var rig = CharacterKit.Begin(world, parent, "Valorin", Proportions);
        var legs = Greaves(rig);
        var chest = Breastplate(rig);
        var arms = Pauldrons(rig);
        var cape = Cape(rig);
        var head = Head(rig);
        var (starFront, starBack) = Stars(rig);
        var helmet = Helmet(rig);

        // The controller's fields are filled before AddComponent runs, so the objects it refers to
        // have to be built above. The frame is created in place and leads the list.
        rig.Root.AddComponent(new BodyController
        {
            _duskarAndValorinParts = [CharacterKit.Frame(rig, Colors), legs, chest, arms, cape],
            _duskarAndValorinHead = head,
            _valorinStars = [starFront, starBack],
            _valorinHelmet = helmet,
        });
        CharacterKit.Animations(rig, Colors);
        return rig.Root;
    }

    private static GameObject Greaves(Rig rig)
    {
        var p = rig.Proportions;
        var c = Colors;
        return rig.Part("Greaves", part =>
        {
            foreach (var leg in (Transform[])[rig.LegL, rig.LegR])
            {
                var l = part.On(leg);
                var half = p.HipHeight / 2;
                // Down from the hip with half = 0.45, the greave covers about -0.45 to -0.86 and
                // the cuisse -0.05 to -0.41. The knee ball, 0.26 across and centred at -0.45,
                // hides the gap between them.
                Shapes.Box(l, "Greave", new Vector3(p.LegThickness + 0.07f, half * 0.9f, p.LegThickness + 0.09f), new Vector3(0, -half * 1.45f, 0), Silver);
                Shapes.Box(l, "Cuisse", new Vector3(p.LegThickness + 0.06f, half * 0.8f, p.LegThickness + 0.07f), new Vector3(0, -half * 0.5f, 0), c.Main);
                Shapes.Ball(l, "KneeGuard", p.LegThickness + 0.06f, new Vector3(0, -half, 0.05f), c.Accent);
                // The 0.07 is half the boot's height and sets its underside on the ground at
                // -HipHeight. The forward shift of 0.07 lets the toe stick out further than the
                // heel.
                Shapes.Box(l, "Boot", new Vector3(p.LegThickness + 0.1f, 0.14f, p.LegThickness + 0.22f), new Vector3(0, -p.HipHeight + 0.07f, 0.07f), c.Dark);
            }
        });
    }

    private static GameObject Breastplate(Rig rig)
    {
        var p = rig.Proportions;
        var c = Colors;
        return rig.Part("Breastplate", part =>
        {
            var t = part.On(rig.Torso);
            Shapes.Box(t, "Plate", new Vector3(p.TorsoWidth + 0.04f, p.TorsoHeight * 0.72f, p.TorsoDepth + 0.08f), new Vector3(0, p.TorsoHeight * 0.62f, 0), c.Main);
            // The trim is centred near the plate's lower edge (0.162 against 0.156). It is 0.02
            // wider and deeper than the plate, so it shows as a band around it.
            Shapes.Box(t, "Trim", new Vector3(p.TorsoWidth + 0.06f, 0.05f, p.TorsoDepth + 0.1f), new Vector3(0, p.TorsoHeight * 0.27f, 0), c.Accent);
            Shapes.Box(t, "Abdomen", new Vector3(p.TorsoWidth * 0.8f, p.TorsoHeight * 0.25f, p.TorsoDepth + 0.04f), new Vector3(0, p.TorsoHeight * 0.13f, 0), Silver);
            var h = part.On(rig.Hips);
            Shapes.Box(h, "Belt", new Vector3(p.TorsoWidth * 0.95f, 0.1f, p.TorsoDepth + 0.06f), new Vector3(0, 0.04f, 0), c.Accent);
            // The tasset's top edge, -0.09 + 0.08 = -0.01, meets the belt's lower edge, 0.04 -
            // 0.05 = -0.01. Move one and the other has to follow.
            Shapes.Box(h, "Tasset", new Vector3(p.TorsoWidth * 0.9f, 0.16f, p.TorsoDepth + 0.08f), new Vector3(0, -0.09f, 0), Silver);
        });
    }

    private static GameObject Pauldrons(Rig rig)
    {
        var p = rig.Proportions;
        var c = Colors;
        return rig.Part("Pauldrons", part =>
        {
            // Side is -1 on the left and 1 on the right, which pushes both pauldrons outward by
            // the same amount.
            foreach (var (arm, side) in ((Transform, float)[])[(rig.ArmL, -1f), (rig.ArmR, 1f)])
            {
                var a = part.On(arm);
                Shapes.Ball(a, "Pauldron", 0.3f, new Vector3(side * 0.03f, 0.03f, 0), Silver, new Vector3(1.1f, 0.75f, 1f));
                Shapes.Box(a, "PauldronTrim", new Vector3(0.3f, 0.04f, 0.26f), new Vector3(side * 0.03f, -0.06f, 0), c.Accent);
                Shapes.Box(a, "Gauntlet", new Vector3(p.ArmThickness + 0.07f, p.ArmLength * 0.35f, p.ArmThickness + 0.07f), new Vector3(0, -p.ArmLength * 0.78f, 0), c.Main);
                CharacterKit.Fist(a, p, Silver);
            }
        });
    }

    private static GameObject Cape(Rig rig)
    {
        var p = rig.Proportions;
        return rig.Part("Cape", part =>
        {
            var t = part.On(rig.Torso);
            // The cloth is 0.5 longer than the torso, and its centre is lowered by half of that.
            // Before the tilt its top stays level with the torso's top at 0.6 and the extra length
            // hangs below, down to -0.5.
            Shapes.Box(t, "Cloth", new Vector3(p.TorsoWidth, p.TorsoHeight + 0.5f, 0.04f), new Vector3(0, p.TorsoHeight * 0.5f - 0.25f, -(p.TorsoDepth / 2) - 0.06f), new Color(0.8f, 0.12f, 0.15f), new Vector3(-8, 0, 0));
        });
    }

    private static GameObject Star(Transform bone, string name, Vector3 position, float size, Color color)
    {
        var star = Shapes.Group(bone, name, position, active: false);
        for (var i = 0; i < 3; i++)
        {
            // Each bar runs through the centre and so makes two opposite points; three bars at 0,
            // 60 and 120 degrees give a star with six.
            Shapes.Box(star.Transform, "Ray" + i, new Vector3(size, size * 0.28f, 0.03f), Vector3.Zero, color, new Vector3(0, 0, i * 60));
        }

        return star;
    }
    private static GameObject Head(Rig rig)
    {
        var p = rig.Proportions;
        var c = Colors;
        var head = Shapes.Group(rig.Head, "Head", active: false);
        var hs = p.HeadSize;
        Shapes.Ball(head.Transform, "Face", hs, new Vector3(0, hs / 2, 0), c.Skin);
        Shapes.Ball(head.Transform, "Hair", hs * 1.02f, new Vector3(0, hs * 0.62f, -0.03f), new Color(0.55f, 0.35f, 0.15f), new Vector3(1, 0.7f, 1));
        // At 0.45 of the head size the eyes sit almost on the face's surface, about 0.177 from its
        // centre against a radius of 0.18.
        Shapes.Ball(head.Transform, "EyeL", 0.05f, new Vector3(-0.07f, hs * 0.55f, hs * 0.45f), c.Dark);
        Shapes.Ball(head.Transform, "EyeR", 0.05f, new Vector3(0.07f, hs * 0.55f, hs * 0.45f), c.Dark);
        return head;
    }

    private static (GameObject Front, GameObject Back) Stars(Rig rig)
    {
        var p = rig.Proportions;
        var c = Colors;
        // The breastplate's front face is at 0.19. At 0.15 + 0.07 = 0.22 and 0.03 thick, the star
        // begins at 0.205 and stays clear of it. The same distance with a minus sign places the
        // star on the back.
        var front = (p.TorsoDepth / 2) + 0.07f;
        var starFront = Star(rig.Torso, "StarFront", new Vector3(0, p.TorsoHeight * 0.65f, front), 0.2f, c.Accent);
        var starBack = Star(rig.Torso, "StarBack", new Vector3(0, p.TorsoHeight * 0.65f, -front), 0.16f, c.Accent);
        return (starFront, starBack);
    }

    private static GameObject Helmet(Rig rig)
    {
        var hs = rig.Proportions.HeadSize;
        var c = Colors;
        var helmet = Shapes.Group(rig.Head, "Helmet", active: false);
        Shapes.Ball(helmet.Transform, "Dome", hs * 1.18f, new Vector3(0, hs * 0.58f, -0.01f), Silver);
        // The visor is centred almost on the dome's front, so about half its depth shows. It spans
        // 0.162 to 0.212 in height, which covers the eye level of 0.198 set in Head.
        Shapes.Box(helmet.Transform, "Visor", new Vector3(hs * 0.8f, 0.05f, 0.06f), new Vector3(0, hs * 0.52f, hs * 0.56f), c.Dark);
        Shapes.Box(helmet.Transform, "Crest", new Vector3(0.06f, 0.1f, hs * 1.1f), new Vector3(0, hs * 1.16f, 0), c.Accent);
        Shapes.Ball(helmet.Transform, "Plume", 0.16f, new Vector3(0, hs * 1.3f, -hs * 0.35f), new Color(0.9f, 0.15f, 0.2f), new Vector3(0.8f, 1.2f, 1.6f));
        // The wings mirror each other by hand: x and angle change sign together, so both lean
        // outward at the top.
        Shapes.Box(helmet.Transform, "WingL", new Vector3(0.04f, 0.16f, 0.12f), new Vector3(-hs * 0.6f, hs * 0.85f, 0), Colors.Accent, new Vector3(0, 0, 25));
        Shapes.Box(helmet.Transform, "WingR", new Vector3(0.04f, 0.16f, 0.12f), new Vector3(hs * 0.6f, hs * 0.85f, 0), Colors.Accent, new Vector3(0, 0, -25));
        return helmet;
    }

}
