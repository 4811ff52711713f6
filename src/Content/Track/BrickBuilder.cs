using System.Numerics;
using Content.Characters;
using Core.Gameplay;
using Platform;
using Platform.Effects;
using Platform.Physics;
using Platform.Rendering;

namespace Content.Track;

/// <summary>A pick-up brick: a bobbing orange brick over a pulsing marker on the floor.</summary>
public static class BrickBuilder
{
    private const float MarkerWidth = 0.8f;
    private const float MarkerBaseScale = 0.01f;

    internal static GameObject Build(Transform parent, Vector3 position, int index)
    {
        var root = Shapes.Group(parent, "Brick");
        root.Transform.Position = position;
        root.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 1.2f, 0.8f), Center = new Vector3(0, 0.6f, 0), IsTrigger = true });
        root.AddComponent<ObjectBehaviour>()._objectType = ObjectType.TolvikBrick;

        var body = Shapes.Group(root.Transform, "Body", new Vector3(0, 0.35f, 0));
        body.Transform.LocalEulerAngles = new Vector3(0, 25 + (index * 37 % 50), 0);
        Body(body.Transform);

        // The marker's pulse adds a fixed 0.002 to its scale in its own x and y: lying the marker's x-y plane
        // on the floor at a base scale of 1/100 makes that a round swell of a fifth of its width.
        var circle = Shapes.Group(root.Transform, "Circle", new Vector3(0, 0.012f, 0));
        circle.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        circle.Transform.LocalScale = new Vector3(MarkerBaseScale, MarkerBaseScale, 1);
        var disc = Shapes.Group(circle.Transform, "Disc");
        disc.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        disc.AddComponent(new ShapeRenderer { Shape = Shape.Cylinder, Size = new Vector3(MarkerWidth / MarkerBaseScale, 0.02f, MarkerWidth / MarkerBaseScale), Color = TrackPalette.Marker, Unlit = true });

        ShadowBuilder.Fixed(root.Transform, 0.5f, Vector3.Zero, TrackPalette.Marker);

        var animation = root.AddComponent<TolvikBrickAnimation>();
        animation._brick = body.Transform;
        animation._circle = circle.Transform;
        animation._animationSpeed = 0.55f;
        return root;
    }

    /// <summary>
    /// What pops a picked-up brick: <paramref name="count"/> hidden copies of its body, taken in turn, and
    /// sparks for each.
    /// </summary>
    public static BrickPop Pops(World world, int count)
    {
        var root = world.CreateObject("BrickPops");
        var pop = root.AddComponent<BrickPop>();
        pop._pops = new Transform[count];
        pop._sparks = new ParticleEffect[count];
        for (var i = 0; i < count; i++)
        {
            var copy = Shapes.Group(root.Transform, "Pop", active: false);
            Body(copy.Transform);
            pop._pops[i] = copy.Transform;
            var sparks = Shapes.Group(root.Transform, "PopSparks");
            pop._sparks[i] = sparks.AddComponent(new ParticleEffect { Settings = Sparks(), PlayOnEnable = false });
        }

        var tally = Shapes.Group(root.Transform, "BrickTally");
        pop._tally = tally.AddComponent(new Label3D { Text = "", Height = 0.42f, Color = new Color(1f, 0.85f, 0.3f) });
        return pop;
    }

    private static void Body(Transform parent)
    {
        Shapes.Box(parent, "Block", new Vector3(0.5f, 0.24f, 0.28f), Vector3.Zero, TrackPalette.Brick);
        Shapes.Box(parent, "Stud", new Vector3(0.3f, 0.06f, 0.16f), new Vector3(0, 0.15f, 0), TrackPalette.BrickTop);
    }

    // A quick white-gold glint, not a burst of bricks: the brick is gained, not broken.
    private static ParticleSettings Sparks() => new()
    {
        Burst = 8,
        Lifetime = 0.3f,
        Speed = 3f,
        Gravity = 0f,
        Size = 0.07f,
        Shape = Shape.Sphere,
        StartColor = new Color(1f, 0.97f, 0.8f),
        EndColor = new Color(1f, 0.8f, 0.2f, 0f),
        Radius = 0.15f,
    };
}
