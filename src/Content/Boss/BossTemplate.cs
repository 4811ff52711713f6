using System.Numerics;
using Content.Characters;
using Core.Gameplay;
using Platform;
using Platform.Animation;
using Platform.Physics;

namespace Content.Boss;

/// <summary>The boss at the end of every track: a big horned brute of boxes and balls, facing the runner.</summary>
public static class BossTemplate
{
    private static readonly Color Skin = new(0.46f, 0.22f, 0.62f);
    private static readonly Color Dark = new(0.28f, 0.12f, 0.4f);
    private static readonly Color Belly = new(0.66f, 0.45f, 0.78f);
    private static readonly Color Horn = new(0.92f, 0.88f, 0.75f);
    private static readonly Color Eye = new(1f, 0.85f, 0.1f);

    /// <summary>
    /// How high the boss's origin sits above its feet. The flight lifts the origin to a fixed height, so an
    /// origin at the middle of the body makes that a short hop and keeps the flying boss low enough for the
    /// camera looking down on it.
    /// </summary>
    public const float Pivot = 1.3f;

    private const float Scale = 0.85f;

    /// <summary>Builds the boss under <paramref name="parent"/> with its origin at <paramref name="position"/> (<see cref="Pivot"/> above its feet), facing -z.</summary>
    public static GameObject Build(Transform parent, Vector3 position)
    {
        var world = parent.GameObject.World;
        var root = world.CreateObject("Boss", parent);
        root.Tag = WallBehaviour.Boss;
        root.Transform.Position = position;
        root.Transform.Rotation = MathUtil.Euler(0, 180, 0);
        root.AddComponent(new BoxCollider { Size = new Vector3(1.4f, 2.4f, 0.9f), Center = new Vector3(0, 1.2f - Pivot, 0), IsTrigger = true });
        root.AddComponent<Rigidbody>();

        Track.ShadowBuilder.Follow(root.Transform, 2.2f, Pivot);
        var rig = Shapes.Group(root.Transform, "Rig", new Vector3(0, -Pivot, 0));
        rig.Transform.LocalScale = new Vector3(Scale);
        Leg(rig, "LegL", -0.38f);
        Leg(rig, "LegR", 0.38f);

        var body = Shapes.Group(rig.Transform, "Body", new Vector3(0, 1.05f, 0));
        Shapes.Box(body.Transform, "Torso", new Vector3(1.45f, 1.15f, 0.85f), new Vector3(0, 0.58f, 0), Skin);
        Shapes.Box(body.Transform, "Belly", new Vector3(0.9f, 0.7f, 0.1f), new Vector3(0, 0.45f, 0.43f), Belly);
        Shapes.Box(body.Transform, "Belt", new Vector3(1.5f, 0.16f, 0.9f), new Vector3(0, 0.05f, 0), Dark);

        var head = Shapes.Group(body.Transform, "Head", new Vector3(0, 1.2f, 0));
        Shapes.Ball(head.Transform, "Skull", 0.8f, new Vector3(0, 0.32f, 0), Skin);
        Shapes.Box(head.Transform, "Brow", new Vector3(0.62f, 0.1f, 0.14f), new Vector3(0, 0.45f, 0.33f), Dark);
        Shapes.Ball(head.Transform, "EyeL", 0.14f, new Vector3(-0.15f, 0.36f, 0.35f), Eye);
        Shapes.Ball(head.Transform, "EyeR", 0.14f, new Vector3(0.15f, 0.36f, 0.35f), Eye);
        Shapes.Box(head.Transform, "Jaw", new Vector3(0.5f, 0.14f, 0.2f), new Vector3(0, 0.14f, 0.3f), Dark);
        Shapes.Cylinder(head.Transform, "HornL", 0.12f, 0.45f, new Vector3(-0.32f, 0.72f, 0), Horn, new Vector3(0, 0, 28));
        Shapes.Cylinder(head.Transform, "HornR", 0.12f, 0.45f, new Vector3(0.32f, 0.72f, 0), Horn, new Vector3(0, 0, -28));

        Arm(body, "ArmL", -0.9f);
        Arm(body, "ArmR", 0.9f);

        root.AddComponent(new Animator { Controller = BossAnimations.Controller });
        return root;
    }

    private static void Leg(GameObject rig, string name, float x)
    {
        var leg = Shapes.Group(rig.Transform, name, new Vector3(x, 1.05f, 0));
        Shapes.Box(leg.Transform, "Thigh", new Vector3(0.48f, 1.0f, 0.5f), new Vector3(0, -0.5f, 0), Dark);
        Shapes.Box(leg.Transform, "Foot", new Vector3(0.52f, 0.14f, 0.7f), new Vector3(0, -0.98f, 0.1f), Dark);
    }

    private static void Arm(GameObject body, string name, float x)
    {
        var arm = Shapes.Group(body.Transform, name, new Vector3(x, 1.0f, 0));
        Shapes.Ball(arm.Transform, "Shoulder", 0.5f, Vector3.Zero, Skin);
        Shapes.Box(arm.Transform, "Upper", new Vector3(0.36f, 0.9f, 0.36f), new Vector3(0, -0.45f, 0), Skin);
        Shapes.Ball(arm.Transform, "Fist", 0.52f, new Vector3(0, -1.0f, 0), Dark);
    }
}
