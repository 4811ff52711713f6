using System.Numerics;
using Content.Characters;
using Core.Gameplay;
using Platform;
using Platform.Animation;
using Platform.Effects;
using Platform.Physics;
using Platform.Rendering;

namespace Content.Boss;

/// <summary>The boss at the end of every track: a big horned brute of boxes and balls, facing the runner, in the looks of its level.</summary>
public static class BossTemplate
{
    /// <summary>
    /// How high the boss's origin sits above its feet. The flight lifts the origin to a fixed height, so an
    /// origin at the middle of the body makes that a short hop and keeps the flying boss low enough for the
    /// camera looking down on it.
    /// </summary>
    public const float Pivot = 1.3f;

    private const float Scale = 0.85f;

    /// <summary>Builds the boss under <paramref name="parent"/> with its origin at <paramref name="position"/> (<see cref="Pivot"/> above its feet), facing -z.</summary>
    public static GameObject Build(Transform parent, Vector3 position, BossLook look)
    {
        var world = parent.GameObject.World;
        var root = world.CreateObject("Boss", parent);
        root.Tag = WallBehaviour.Boss;
        root.Transform.Position = position;
        root.Transform.Rotation = MathUtil.Euler(0, 180, 0);
        root.AddComponent(new BoxCollider { Size = new Vector3(1.4f, 2.4f, 0.9f), Center = new Vector3(0, 1.2f - Pivot, 0), IsTrigger = true });
        root.AddComponent<Rigidbody>();

        var shadow = Track.ShadowBuilder.Follow(root.Transform, 2.2f).GetComponent<BlobShadow>()!;
        var rig = Shapes.Group(root.Transform, "Rig", new Vector3(0, -Pivot, 0));
        rig.Transform.LocalScale = new Vector3(Scale);
        Leg(rig, "LegL", -0.38f, look);
        Leg(rig, "LegR", 0.38f, look);

        var body = Shapes.Group(rig.Transform, "Body", new Vector3(0, 1.05f, 0));
        Shapes.Box(body.Transform, "Torso", new Vector3(1.45f, 1.15f, 0.85f), new Vector3(0, 0.58f, 0), look.Skin);
        Shapes.Box(body.Transform, "Belly", new Vector3(0.9f, 0.7f, 0.1f), new Vector3(0, 0.45f, 0.43f), look.Belly);
        Shapes.Box(body.Transform, "Belt", new Vector3(1.5f, 0.16f, 0.9f), new Vector3(0, 0.05f, 0), look.Dark);
        if (look.Armour is { } plate)
        {
            Shapes.Box(body.Transform, "Breastplate", new Vector3(1.2f, 0.5f, 0.12f), new Vector3(0, 0.9f, 0.45f), plate);
        }

        var head = Shapes.Group(body.Transform, "Head", new Vector3(0, 1.2f, 0));
        Shapes.Ball(head.Transform, "Skull", 0.8f, new Vector3(0, 0.32f, 0), look.Skin);
        Shapes.Box(head.Transform, "Brow", new Vector3(0.62f, 0.1f, 0.14f), new Vector3(0, 0.45f, 0.33f), look.Dark);
        Shapes.Ball(head.Transform, "EyeL", 0.14f, new Vector3(-0.15f, 0.36f, 0.35f), look.Eye);
        Shapes.Ball(head.Transform, "EyeR", 0.14f, new Vector3(0.15f, 0.36f, 0.35f), look.Eye);
        Shapes.Box(head.Transform, "Jaw", new Vector3(0.5f, 0.14f, 0.2f), new Vector3(0, 0.14f, 0.3f), look.Dark);
        if (look.Armour is { } helm)
        {
            Shapes.Box(head.Transform, "Helm", new Vector3(0.86f, 0.22f, 0.86f), new Vector3(0, 0.62f, 0), helm);
        }

        for (var i = 0; i < look.Horns; i++)
        {
            // Pairs from the top of the head outward; a second pair sits lower and sweeps wider.
            var side = i % 2 == 0 ? -1 : 1;
            var pair = i / 2;
            Shapes.Cylinder(head.Transform, "Horn" + i, 0.12f - (pair * 0.02f), 0.45f - (pair * 0.08f), new Vector3(side * (0.32f + (pair * 0.1f)), 0.72f - (pair * 0.22f), -pair * 0.05f), look.Horn, new Vector3(0, 0, -side * (look.HornSweep + (pair * 30))));
        }

        Arm(body, "ArmL", -0.9f, look);
        Arm(body, "ArmR", 0.9f, look);

        // The shadow is cast by the drawn body, which tumbles and rises above the boss's origin in the flight.
        shadow._source = body.Transform;
        shadow._restHeight = body.Transform.LocalPosition.Y * Scale;

        root.AddComponent(new Animator { Controller = BossAnimations.Controller });
        var tumble = root.AddComponent<BossTumble>();
        tumble._rig = rig.Transform;
        tumble._pivot = Pivot;
        tumble._dust = Dust(root);
        return root;
    }

    /// <summary>The puff of floor dust where the boss lands.</summary>
    private static ParticleEffect Dust(GameObject root)
    {
        var dust = Shapes.Group(root.Transform, "LandingDust");
        return dust.AddComponent(new ParticleEffect
        {
            PlayOnEnable = false,
            Settings = new ParticleSettings
            {
                Burst = 36,
                Area = new Vector3(1.1f, 0.05f, 1.1f),
                Speed = 2.2f,
                BaseVelocity = new Vector3(0, 1.1f, 0),
                Gravity = 1.2f,
                Lifetime = 1.5f,
                Size = 0.4f,
                Shape = Shape.Sphere,
                StartColor = new Color(0.85f, 0.8f, 0.72f, 0.65f),
                EndColor = new Color(0.85f, 0.8f, 0.72f, 0f),
            },
        });
    }

    private static void Leg(GameObject rig, string name, float x, BossLook look)
    {
        var leg = Shapes.Group(rig.Transform, name, new Vector3(x, 1.05f, 0));
        Shapes.Box(leg.Transform, "Thigh", new Vector3(0.48f, 1.0f, 0.5f), new Vector3(0, -0.5f, 0), look.Dark);
        Shapes.Box(leg.Transform, "Foot", new Vector3(0.52f, 0.14f, 0.7f), new Vector3(0, -0.98f, 0.1f), look.Dark);
    }

    private static void Arm(GameObject body, string name, float x, BossLook look)
    {
        var arm = Shapes.Group(body.Transform, name, new Vector3(x, 1.0f, 0));
        Shapes.Ball(arm.Transform, "Shoulder", 0.5f, Vector3.Zero, look.Skin);
        if (look.Armour is { } pad)
        {
            // The pad sits inside the shoulder's ball at its top, so no ball pokes through it.
            Shapes.Box(arm.Transform, "Pad", new Vector3(0.56f, 0.2f, 0.56f), new Vector3(0, 0.2f, 0), pad, new Vector3(0, 0, x < 0 ? 18 : -18));
        }

        Shapes.Box(arm.Transform, "Upper", new Vector3(0.36f, 0.9f, 0.36f), new Vector3(0, -0.45f, 0), look.Skin);
        Shapes.Ball(arm.Transform, "Fist", 0.52f, new Vector3(0, -1.0f, 0), look.Dark);
    }
}
