using System.Numerics;
using Content.Characters;
using Core.Gameplay;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Content.Track;

/// <summary>A pick-up brick: a bobbing orange brick over a pulsing marker on the floor.</summary>
internal static class BrickBuilder
{
    private const float MarkerWidth = 0.8f;
    private const float MarkerBaseScale = 0.01f;

    public static GameObject Build(Transform parent, Vector3 position, int index)
    {
        var root = Shapes.Group(parent, "Brick");
        root.Transform.Position = position;
        root.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 1.2f, 0.8f), Center = new Vector3(0, 0.6f, 0), IsTrigger = true });
        root.AddComponent<ObjectBehaviour>()._objectType = ObjectType.TolvikBrick;

        var body = Shapes.Group(root.Transform, "Body", new Vector3(0, 0.35f, 0));
        body.Transform.LocalEulerAngles = new Vector3(0, 25 + (index * 37 % 50), 0);
        Shapes.Box(body.Transform, "Block", new Vector3(0.5f, 0.24f, 0.28f), Vector3.Zero, TrackPalette.Brick);
        Shapes.Box(body.Transform, "Stud", new Vector3(0.3f, 0.06f, 0.16f), new Vector3(0, 0.15f, 0), TrackPalette.BrickTop);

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
}
