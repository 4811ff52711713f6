using System.Numerics;
using Content.Characters;
using Core.Gameplay;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Content.Track;

/// <summary>
/// A metal hammer on a post beside the track, sweeping across half of it and back. The floor it sweeps is
/// marked by a band of yellow and black, and its head carries black bars, so neither is told by colour alone.
/// </summary>
internal static class HammerBuilder
{
    private const float PostX = 2.45f;
    /// <summary>
    /// From a post at x -2.45 the head's centre comes to -2.45 + 2.5 = 0.05, just past the middle
    /// of the track, so most of the other half stays open.
    /// </summary>
    private const float ArmLength = 2.5f;
    private const float PivotHeight = 0.75f;

    // The band follows the head's path across the track: a quarter ring about the post, cut where it leaves the track.
    private const int ZoneSegments = 8;
    private const float ZoneDegrees = 64f;
    private const float ZoneDepth = 1.0f;

    public static GameObject Build(Transform parent, float z, bool left, float swingTime)
    {
        var root = Shapes.Group(parent, "Hammer");
        root.Transform.Position = new Vector3(left ? -PostX : PostX, 0, z);
        Shapes.Cylinder(root.Transform, "Post", 0.26f, 1.9f, new Vector3(0, 0.95f, 0), TrackPalette.DarkMetal);
        Shapes.Ball(root.Transform, "Knob", 0.34f, new Vector3(0, 1.95f, 0), TrackPalette.HazardRed);

        // The arm points along its local +x: into the track at rest, then a quarter turn back along the edge.
        var swing = Shapes.Group(root.Transform, "Swing", new Vector3(0, PivotHeight, 0));
        swing.Transform.Rotation = MathUtil.Euler(0, left ? 0 : 180, 0);
        Shapes.Box(swing.Transform, "Arm", new Vector3(ArmLength, 0.14f, 0.14f), new Vector3(ArmLength / 2, 0, 0), TrackPalette.DarkMetal);
        var head = Shapes.Group(swing.Transform, "Head", new Vector3(ArmLength, 0, 0));
        var block = Shapes.Box(head.Transform, "Block", new Vector3(0.55f, 0.6f, 0.95f), Vector3.Zero, TrackPalette.HazardRed);
        var front = Shapes.Box(head.Transform, "FaceFront", new Vector3(0.6f, 0.66f, 0.08f), new Vector3(0, 0, 0.48f), TrackPalette.HazardYellow);
        var back = Shapes.Box(head.Transform, "FaceBack", new Vector3(0.6f, 0.66f, 0.08f), new Vector3(0, 0, -0.48f), TrackPalette.HazardYellow);
        Shapes.Box(head.Transform, "Band", new Vector3(0.58f, 0.14f, 0.97f), Vector3.Zero, TrackPalette.HazardYellow);
        foreach (var face in (float[])[0.525f, -0.525f])
        {
            // Three diagonal bars across each face, the mark of a hazard rather than a block.
            foreach (var (offset, length) in ((float, float)[])[(0f, 0.8f), (0.25f, 0.35f), (-0.25f, 0.35f)])
            {
                Shapes.Box(head.Transform, "Bar", new Vector3(length, 0.09f, 0.02f), new Vector3(offset * 0.7071f, -offset * 0.7071f, face), TrackPalette.ObstacleBlack, new Vector3(0, 0, 45));
            }
        }

        DangerZone(root.Transform, left);
        ShadowBuilder.Follow(head.Transform, 1.1f);
        head.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 0.7f, 1.0f), IsTrigger = true });
        head.AddComponent<ObjectBehaviour>()._objectType = ObjectType.Obstakle;

        var animation = swing.AddComponent<HammerAnimation>();
        animation._rotationSpeed = swingTime;

        // The head, not its black bars: they keep the pattern that tells a hazard without colour.
        animation._glow = [block.GetComponent<ShapeRenderer>()!, front.GetComponent<ShapeRenderer>()!, back.GetComponent<ShapeRenderer>()!];
        return root;
    }

    private static void DangerZone(Transform post, bool left)
    {
        var zone = Shapes.Group(post, "DangerZone");
        zone.Transform.Rotation = MathUtil.Euler(0, left ? 0 : 180, 0);
        var step = ZoneDegrees / ZoneSegments;
        var width = 2f * ArmLength * MathF.Tan(step * MathF.PI / 360f);
        for (var i = 0; i < ZoneSegments; i++)
        {
            var turn = Shapes.Group(zone.Transform, "ZoneTurn");
            turn.Transform.LocalEulerAngles = new Vector3(0, (i + 0.5f) * step, 0);
            Shapes.Box(turn.Transform, "ZoneStripe", new Vector3(ZoneDepth, 0.01f, width), new Vector3(ArmLength, 0.025f, 0), i % 2 == 0 ? TrackPalette.HazardYellow : TrackPalette.ObstacleBlack);
        }
    }
}
