/*
 * Assembles a small group of shapes under a character's head and returns its root object. Build
 * places the root at the given height, then picks the parts by the outfit's piece; Part creates
 * each one as a child, so offsets in the switch are relative to the root and the whole piece moves
 * with the head.
 */
using Platform.Rendering;

namespace Core.Shop;

/// <summary>Builds an outfit's head piece from boxes, balls and cylinders, in the outfit's colours.</summary>
internal static class HeadPieces
{
    public static GameObject Build(Transform head, Outfit outfit, float top)
    {
        var world = head.GameObject.World;
        var root = world.CreateObject("HeadPiece." + outfit.Piece, head);
        root.Transform.LocalPosition = new Vector3(0, top, 0);
        var t = root.Transform;
        var (main, trim) = (outfit.Main, outfit.Accent);
        switch (outfit.Piece)
        {
            case HeadPiece.Crown:
                Part(t, Shape.Cylinder, new Vector3(0.42f, 0.14f, 0.42f), new Vector3(0, 0.07f, 0), trim);
                // Five balls spaced 72 degrees apart on a circle of radius 0.19: i = 0 sits at z =
                // 0.19, and i = 1 at about x = 0.18, z = 0.06.
                for (var i = 0; i < 5; i++)
                {
                    var a = i * MathF.Tau / 5;
                    Part(t, Shape.Sphere, new Vector3(0.09f), new Vector3(MathF.Sin(a) * 0.19f, 0.18f, MathF.Cos(a) * 0.19f), main);
                }

                break;
            case HeadPiece.Cap:
                Part(t, Shape.Sphere, new Vector3(0.44f, 0.24f, 0.44f), new Vector3(0, 0.04f, 0), main);
                Part(t, Shape.Box, new Vector3(0.34f, 0.04f, 0.26f), new Vector3(0, 0f, 0.26f), trim);
                break;
            case HeadPiece.Halo:
                Part(t, Shape.Cylinder, new Vector3(0.46f, 0.04f, 0.46f), new Vector3(0, 0.22f, 0), trim, unlit: true);
                // Narrower but slightly thicker than the disc before it (0.05 against 0.04), so
                // its faces stand proud and the unlit trim is left showing as a ring.
                Part(t, Shape.Cylinder, new Vector3(0.34f, 0.05f, 0.34f), new Vector3(0, 0.22f, 0), main);
                break;
            case HeadPiece.Antenna:
                Part(t, Shape.Cylinder, new Vector3(0.04f, 0.3f, 0.04f), new Vector3(0, 0.15f, 0), main);
                Part(t, Shape.Sphere, new Vector3(0.13f), new Vector3(0, 0.32f, 0), trim, unlit: true);
                break;
            // Plume lands here, as would a new HeadPiece value without a case. Four balls shrink
            // from 0.16 to 0.085 while rising from 0.06 to 0.33 and moving back from -0.05 to
            // -0.23, in alternating colours.
            default:
                for (var i = 0; i < 4; i++)
                {
                    Part(t, Shape.Sphere, new Vector3(0.16f - (i * 0.025f)), new Vector3(0, 0.06f + (i * 0.09f), -0.05f - (i * 0.06f)), i % 2 == 0 ? main : trim);
                }

                break;
        }

        return root;
    }

    private static void Part(Transform parent, Shape shape, Vector3 size, Vector3 at, Color color, bool unlit = false)
    {
        var go = parent.GameObject.World.CreateObject("Piece", parent);
        go.Transform.LocalPosition = at;

        // A sphere is sized by its diameter; a flattened one by its scale.
        if (shape == Shape.Sphere)
        {
            // Dividing by X leaves the proportions: the cap's (0.44, 0.24, 0.44) becomes a scale
            // of about (1, 0.55, 1) on a ball of 0.44. X must therefore not be 0 for a sphere.
            go.Transform.LocalScale = size / size.X;
            size = new Vector3(size.X);
        }

        go.AddComponent(new ShapeRenderer { Shape = shape, Size = size, Color = color, Unlit = unlit });
    }
}
