using System.Numerics;
using Core.Gameplay;
using Platform;
using Platform.Rendering;

namespace Game.Tests.Framing;

/// <summary>
/// Where objects land on the screen: the corners of every shape an object draws, projected through a camera
/// with the game's vertical field of view, in a window of the given shape. Screen coordinates run from -1 to 1.
/// </summary>
internal static class ScreenFraming
{
    public static readonly (string Name, float Aspect)[] Windows = [("portrait 540 x 960", 540f / 960f), ("landscape 960 x 540", 960f / 540f)];

    private static readonly List<ShapeRenderer> Shapes = [];

    /// <summary>The screen rectangle (left, bottom, right, top) the object's shapes cover; null when a corner is behind the camera or nothing is drawn.</summary>
    public static (float MinX, float MinY, float MaxX, float MaxY)? Extent(Camera camera, float aspect, GameObject root)
    {
        var all = Extents(camera, aspect, root);
        if (all == null || all.Count == 0)
        {
            return null;
        }

        return (all.Min(e => e.MinX), all.Min(e => e.MinY), all.Max(e => e.MaxX), all.Max(e => e.MaxY));
    }

    /// <summary>The screen rectangle of each shape the object draws; null when a corner is behind the camera.</summary>
    public static List<(float MinX, float MinY, float MaxX, float MaxY)>? Extents(Camera camera, float aspect, GameObject root)
    {
        var extents = new List<(float MinX, float MinY, float MaxX, float MaxY)>();
        var position = camera.ViewPosition;
        var right = camera.ViewRight;
        var up = camera.ViewUp;
        var forward = camera.ViewForward;
        var tan = MathF.Tan(camera.ViewFieldOfView * MathUtil.Deg2Rad / 2f);
        Shapes.Clear();
        root.GetComponentsInChildren(Shapes);
        foreach (var shape in Shapes)
        {
            // A shadow lies on the floor, away from what casts it.
            if (!shape.GameObject.ActiveInHierarchy || !shape.Enabled || shape.GameObject.GetComponentInParent<BlobShadow>() != null)
            {
                continue;
            }

            var size = shape.Shape == Shape.Sphere ? new Vector3(shape.Size.X) : shape.Shape == Shape.Cylinder ? new Vector3(shape.Size.X, shape.Size.Y, shape.Size.X) : shape.Size;
            var world = shape.Transform.WorldMatrix;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            for (var c = 0; c < 8; c++)
            {
                var local = shape.Offset + (size * new Vector3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -0.5f : 0.5f, (c & 4) == 0 ? -0.5f : 0.5f));
                var r = Vector3.Transform(local, world) - position;
                var depth = Vector3.Dot(r, forward);
                if (depth <= camera.Near)
                {
                    return null;
                }

                var x = Vector3.Dot(r, right) / (depth * tan * aspect);
                var y = Vector3.Dot(r, up) / (depth * tan);
                minX = MathF.Min(minX, x);
                maxX = MathF.Max(maxX, x);
                minY = MathF.Min(minY, y);
                maxY = MathF.Max(maxY, y);
            }

            extents.Add((minX, minY, maxX, maxY));
        }

        return extents;
    }

    /// <summary>The lowest world height any drawn shape of the object reaches (its shadow left out).</summary>
    public static float Lowest(GameObject root)
    {
        var lowest = float.MaxValue;
        Shapes.Clear();
        root.GetComponentsInChildren(Shapes);
        foreach (var shape in Shapes)
        {
            if (!shape.GameObject.ActiveInHierarchy || !shape.Enabled || shape.GameObject.GetComponentInParent<BlobShadow>() != null)
            {
                continue;
            }

            var size = shape.Shape == Shape.Sphere ? new Vector3(shape.Size.X) : shape.Shape == Shape.Cylinder ? new Vector3(shape.Size.X, shape.Size.Y, shape.Size.X) : shape.Size;
            var world = shape.Transform.WorldMatrix;
            for (var c = 0; c < 8; c++)
            {
                var local = shape.Offset + (size * new Vector3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -0.5f : 0.5f, (c & 4) == 0 ? -0.5f : 0.5f));
                lowest = MathF.Min(lowest, Vector3.Transform(local, world).Y);
            }
        }

        return lowest;
    }

    /// <summary>Whether every shape of the object is on screen, below a band at the top kept for the bars.</summary>
    public static bool Whole(Camera camera, float aspect, GameObject root, float topBand = 0f) =>
        Extent(camera, aspect, root) is { } e && e.MinX >= -1 && e.MaxX <= 1 && e.MinY >= -1 && e.MaxY <= 1 - (2 * topBand);

    /// <summary>Whether a point is on screen, below a band at the top kept for the bars.</summary>
    public static bool Sees(Camera camera, float aspect, Vector3 point, float topBand = 0f) =>
        Project(camera, aspect, point) is { } p && MathF.Abs(p.X) <= 1 && p.Y >= -1 && p.Y <= 1 - (2 * topBand);

    /// <summary>Where a point lands on the screen (-1 to 1 on each axis) and its depth along the view; null behind the camera.</summary>
    public static (float X, float Y, float Depth)? Project(Camera camera, float aspect, Vector3 point)
    {
        var r = point - camera.ViewPosition;
        var depth = Vector3.Dot(r, camera.ViewForward);
        if (depth <= camera.Near)
        {
            return null;
        }

        var tan = MathF.Tan(camera.ViewFieldOfView * MathUtil.Deg2Rad / 2f);
        return (Vector3.Dot(r, camera.ViewRight) / (depth * tan * aspect), Vector3.Dot(r, camera.ViewUp) / (depth * tan), depth);
    }
}
