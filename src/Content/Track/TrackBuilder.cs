/*
 * Lays the floor as flat boxes in two stretches that meet at arenaStart: a narrow run from z -6,
 * then a wide arena up to end. Both floor tops lie at y 0, the height on which the other builders
 * stand their pieces.
 */
using System.Numerics;
using Content.Characters;
using Platform;

namespace Content.Track;

/// <summary>The floor: a track with raised edges and cross stripes, widening into the arena at its end.</summary>
internal static class TrackBuilder
{
    public const float Width = 4f;
    private const float Thickness = 0.4f;
    private const float StripeEvery = 8f;
    public const float ArenaWidth = 22f;

    public static void Build(Transform parent, float arenaStart, float end)
    {
        var track = Shapes.Group(parent, "Track");
        var start = -6f;
        var run = arenaStart - start;
        // Boxes are placed by their centre, hence the half lengths: an arenaStart of 100.3 gives a
        // run of 106.3 centred at z 47.15.
        Shapes.Box(track.Transform, "Floor", new Vector3(Width, Thickness, run), new Vector3(0, -Thickness / 2, start + (run / 2)), TrackPalette.Track);
        for (var side = -1; side <= 1; side += 2)
        {
            // The centre is half the edge's own width outside the floor, so its inner face lies at
            // x 2 and takes no running room.
            Shapes.Box(track.Transform, side < 0 ? "EdgeL" : "EdgeR", new Vector3(0.22f, 0.28f, run), new Vector3(side * ((Width / 2) + 0.11f), 0.04f, start + (run / 2)), TrackPalette.Edge);
        }

        for (var z = StripeEvery; z < arenaStart; z += StripeEvery)
        {
            // The stripe's top is 0.015 above the floor, so the two surfaces do not coincide.
            Shapes.Box(track.Transform, "Stripe", new Vector3(Width, 0.02f, 0.35f), new Vector3(0, 0.005f, z), TrackPalette.Stripe);
        }

        // The arena and the ground beyond it, where the boss flies off through the walls.
        var arena = end - arenaStart;
        Shapes.Box(track.Transform, "Arena", new Vector3(ArenaWidth, Thickness, arena), new Vector3(0, -Thickness / 2, arenaStart + (arena / 2)), TrackPalette.Arena);
        for (var side = -1; side <= 1; side += 2)
        {
            Shapes.Box(track.Transform, side < 0 ? "ArenaEdgeL" : "ArenaEdgeR", new Vector3(0.22f, 0.28f, arena), new Vector3(side * ((ArenaWidth / 2) + 0.11f), 0.04f, arenaStart + (arena / 2)), TrackPalette.Edge);
        }
    }
}
