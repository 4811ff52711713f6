using System.Numerics;
using Content.Characters;
using Platform;

namespace Content.Track;

/// <summary>
/// The world around the track: one wide ground (or water) plane below it and a row of scenery on either
/// side, placed from a fixed hash so a level looks the same every time. All of it is static boxes in a few
/// colours: they join the track's box batch, and cost a software rasteriser far less than balls would.
/// </summary>
internal static class SceneryBuilder
{
    private const float Step = 5.5f;
    private const float NearX = 3.6f;
    private const float Spread = 7f;
    private const float GroundWidth = 140f;
    private const float GroundY = -0.9f;

    public static void Build(Transform parent, int levelNumber, float arenaStart, float arenaHalfWidth, float end)
    {
        var theme = SceneryTheme.For(levelNumber);
        var root = Shapes.Group(parent, "Scenery");
        var start = -30f;
        var length = end + 80 - start;
        Shapes.Box(root.Transform, "Ground", new Vector3(GroundWidth, 0.2f, length), new Vector3(0, GroundY, start + (length / 2)), theme.Ground);

        var i = 0;
        for (var z = -12f; z < end + 30; z += Step, i++)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                // Past the arena's edge where the arena is, beside the track before it.
                var near = z > arenaStart - 2 ? arenaHalfWidth + 1.5f : NearX;
                var x = side * (near + (Hash(i, side, levelNumber, 1) * Spread));
                var kind = theme.Kinds[(int)(Hash(i, side, levelNumber, 2) * theme.Kinds.Length) % theme.Kinds.Length];
                var size = 0.75f + (Hash(i, side, levelNumber, 3) * 0.6f);
                var at = new Vector3(x, 0, z + (Hash(i, side, levelNumber, 4) * Step * 0.6f));
                Piece(root.Transform, kind, at, size, theme, Hash(i, side, levelNumber, 5));
            }
        }
    }

    private static void Piece(Transform parent, SceneryKind kind, Vector3 at, float size, SceneryTheme theme, float turn)
    {
        var piece = Shapes.Group(parent, kind.ToString(), at);
        piece.Transform.LocalEulerAngles = new Vector3(0, turn * 360f, 0);
        var t = piece.Transform;
        switch (kind)
        {
            case SceneryKind.Tree:
                // Blocky crowns: boxes cost a few triangles where a ball costs hundreds, and suit a world of bricks.
                Shapes.Box(t, "Trunk", new Vector3(0.3f * size, 1.6f * size, 0.3f * size), new Vector3(0, 0.8f * size, 0), theme.Second);
                Shapes.Box(t, "Crown", new Vector3(1.5f * size, 1.3f * size, 1.5f * size), new Vector3(0, 2.1f * size, 0), theme.Main);
                Shapes.Box(t, "Top", new Vector3(0.9f * size, 0.8f * size, 0.9f * size), new Vector3(0.1f * size, 3.0f * size, 0.1f), theme.Main, new Vector3(0, 45, 0));
                break;
            case SceneryKind.Rock:
                Shapes.Box(t, "Stone", new Vector3(1.5f * size, 0.8f * size, 1.1f * size), new Vector3(0, 0.3f * size, 0), theme.Third, new Vector3(8, 20, 6));
                Shapes.Box(t, "Pebble", new Vector3(0.6f * size, 0.4f * size, 0.6f * size), new Vector3(0.9f * size, 0.15f * size, 0.3f), theme.Third, new Vector3(0, 35, 10));
                break;
            case SceneryKind.Banner:
                Shapes.Box(t, "Pole", new Vector3(0.1f, 3.2f * size, 0.1f), new Vector3(0, 1.6f * size, 0), theme.Second);
                Shapes.Box(t, "Flag", new Vector3(0.05f, 0.9f * size, 1.2f * size), new Vector3(0, 2.6f * size, 0.62f * size), theme.Flag);
                break;
            case SceneryKind.Block:
                var height = 2.5f + (size * 4f);
                Shapes.Box(t, "Block", new Vector3(2.2f * size, height, 2.2f * size), new Vector3(0, height / 2, 0), theme.Main);
                Shapes.Box(t, "Roof", new Vector3(2.4f * size, 0.3f, 2.4f * size), new Vector3(0, height + 0.15f, 0), theme.Third);
                Shapes.Box(t, "Band", new Vector3(2.26f * size, 0.35f, 2.26f * size), new Vector3(0, height * 0.6f, 0), theme.Second);
                break;
            case SceneryKind.Cactus:
                Shapes.Box(t, "Stem", new Vector3(0.45f * size, 2.2f * size, 0.45f * size), new Vector3(0, 1.1f * size, 0), theme.Second);
                Shapes.Box(t, "Arm", new Vector3(0.3f * size, 0.9f * size, 0.3f * size), new Vector3(0.4f * size, 1.3f * size, 0), theme.Second, new Vector3(0, 0, -35));
                break;
            default:
                Shapes.Box(t, "Crystal", new Vector3(0.6f * size, 1.8f * size, 0.6f * size), new Vector3(0, 0.8f * size, 0), theme.Main, new Vector3(10, 0, 12));
                Shapes.Box(t, "Shard", new Vector3(0.35f * size, 1f * size, 0.35f * size), new Vector3(0.5f * size, 0.4f * size, 0.2f), theme.Third, new Vector3(-8, 0, -25));
                break;
        }
    }

    // A fixed hash to 0..1: the same level gets the same scenery on every run and every machine.
    private static float Hash(int i, int side, int level, int salt)
    {
        var h = (uint)((i * 73856093) ^ (side * 19349663) ^ (level * 83492791) ^ (salt * 2654435761u));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
