/*
 * Builds one hammer as nested groups: a fixed root with the post, a swing group at pivot height,
 * and a head at the arm's far end. HammerAnimation sits on the swing group, so arm and head move
 * together, while the trigger box and the obstacle type sit on the head alone.
 */
using System.Numerics;
using Content.Characters;
using Core.Gameplay;
using Platform;
using Platform.Physics;

namespace Content.Track;

/// <summary>A metal hammer on a post beside the track, sweeping across half of it and back.</summary>
internal static class HammerBuilder
{
    private const float PostX = 2.45f;
    /// <summary>
    /// From a post at x -2.45 the head's centre comes to -2.45 + 2.5 = 0.05, just past the middle
    /// of the track, so most of the other half stays open.
    /// </summary>
    private const float ArmLength = 2.5f;
    private const float PivotHeight = 0.75f;

    public static GameObject Build(Transform parent, float z, bool left, float swingTime)
    {
        var root = Shapes.Group(parent, "Hammer");
        root.Transform.Position = new Vector3(left ? -PostX : PostX, 0, z);
        Shapes.Cylinder(root.Transform, "Post", 0.26f, 1.9f, new Vector3(0, 0.95f, 0), TrackPalette.DarkMetal);
        Shapes.Ball(root.Transform, "Knob", 0.34f, new Vector3(0, 1.95f, 0), TrackPalette.HazardRed);

        // The arm points along its local +x: into the track at rest, then a quarter turn back along the edge.
        var swing = Shapes.Group(root.Transform, "Swing", new Vector3(0, PivotHeight, 0));
        // The half turn for a right-hand post makes local +x point left, so the same arm and head
        // offsets serve both sides.
        swing.Transform.Rotation = MathUtil.Euler(0, left ? 0 : 180, 0);
        Shapes.Box(swing.Transform, "Arm", new Vector3(ArmLength, 0.14f, 0.14f), new Vector3(ArmLength / 2, 0, 0), TrackPalette.DarkMetal);
        var head = Shapes.Group(swing.Transform, "Head", new Vector3(ArmLength, 0, 0));
        Shapes.Box(head.Transform, "Block", new Vector3(0.55f, 0.6f, 0.95f), Vector3.Zero, TrackPalette.HazardRed);
        Shapes.Box(head.Transform, "FaceFront", new Vector3(0.6f, 0.66f, 0.08f), new Vector3(0, 0, 0.48f), TrackPalette.HazardYellow);
        Shapes.Box(head.Transform, "FaceBack", new Vector3(0.6f, 0.66f, 0.08f), new Vector3(0, 0, -0.48f), TrackPalette.HazardYellow);
        Shapes.Box(head.Transform, "Band", new Vector3(0.58f, 0.14f, 0.97f), Vector3.Zero, TrackPalette.HazardYellow);
        ShadowBuilder.Follow(head.Transform, 1.1f);
        head.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 0.7f, 1.0f), IsTrigger = true });
        head.AddComponent<ObjectBehaviour>()._objectType = ObjectType.Obstakle;

        // The field receives the level's swing time unchanged.
        swing.AddComponent<HammerAnimation>()._rotationSpeed = swingTime;
        return root;
    }
}
