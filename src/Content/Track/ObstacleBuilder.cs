using System.Numerics;
using Content.Characters;
using Core.Gameplay;
using Platform;
using Platform.Physics;

namespace Content.Track;

/// <summary>
/// A low block striped dark red and black that knocks bricks off the runner, framed in white so its stripes
/// and edges stand out where red does not (in grey, to red-green colour blindness).
/// </summary>
internal static class ObstacleBuilder
{
    private const float Height = 0.85f;
    private const float Depth = 0.5f;

    public static GameObject Build(Transform parent, Vector3 position, float width)
    {
        var root = Shapes.Group(parent, "Obstacle");
        root.Transform.Position = position;
        root.AddComponent(new BoxCollider { Size = new Vector3(width, Height, Depth), Center = new Vector3(0, Height / 2, 0), IsTrigger = true });
        root.AddComponent<ObjectBehaviour>()._objectType = ObjectType.Obstakle;

        var stripes = Math.Max(3, (int)MathF.Round(width / 0.22f));
        var w = width / stripes;
        for (var i = 0; i < stripes; i++)
        {
            var x = (-width / 2) + (w * (i + 0.5f));
            Shapes.Box(root.Transform, "Stripe", new Vector3(w, Height, Depth), new Vector3(x, Height / 2, 0), i % 2 == 0 ? TrackPalette.ObstacleRed : TrackPalette.ObstacleBlack);
        }

        Shapes.Box(root.Transform, "Cap", new Vector3(width + 0.04f, 0.08f, Depth + 0.04f), new Vector3(0, Height + 0.04f, 0), TrackPalette.ObstacleFrame);
        foreach (var side in (float[])[-1f, 1f])
        {
            Shapes.Box(root.Transform, "Post", new Vector3(0.07f, Height, Depth + 0.04f), new Vector3(side * ((width / 2) + 0.015f), Height / 2, 0), TrackPalette.ObstacleFrame);
        }
        return root;
    }
}
