/*
 * Creates the coloured primitives and empty groups from which the characters are put together.
 * Box, Ball, Cylinder and Glow turn their measures into a size vector and pass it to Make, which
 * creates the child object, places it and attaches a ShapeRenderer. Group makes an object without
 * a renderer, to hold other shapes or serve as a bone.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Content.Characters;

/// <summary>Small builders for the boxes, balls and cylinders the characters are made of.</summary>
internal static class Shapes
{
    public static GameObject Box(Transform parent, string name, Vector3 size, Vector3 position, Color color, Vector3? euler = null) =>
        Make(parent, name, Shape.Box, size, position, color, euler);

    /// <summary>
    /// The scale stretches the ball into an ellipsoid: a diameter of 0.34 with a y scale of 0.45 is
    /// about 0.15 high.
    /// </summary>
    public static GameObject Ball(Transform parent, string name, float diameter, Vector3 position, Color color, Vector3? scale = null) =>
        Make(parent, name, Shape.Sphere, new Vector3(diameter), position, color, null, scale);

    /// <summary>
    /// The height goes into y, so a cylinder stands upright unless euler turns it.
    /// </summary>
    public static GameObject Cylinder(Transform parent, string name, float diameter, float height, Vector3 position, Color color, Vector3? euler = null) =>
        Make(parent, name, Shape.Cylinder, new Vector3(diameter, height, diameter), position, color, euler);

    public static GameObject Glow(Transform parent, string name, Shape shape, Vector3 size, Vector3 position, Color color, Vector3? euler = null)
    {
        var go = Make(parent, name, shape, size, position, color, euler);
        // Make attaches a ShapeRenderer to what it returns, so the lookup cannot come back null
        // here.
        go.GetComponent<ShapeRenderer>()!.Unlit = true;
        return go;
    }

    /// <summary>An empty object, hidden when asked (hidden objects wait for the body to show them).</summary>
    public static GameObject Group(Transform parent, string name, Vector3 position = default, bool active = true)
    {
        var go = parent.GameObject.World.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        if (!active)
        {
            go.SetActive(false);
        }

        return go;
    }

    public static GameObject Hidden(this GameObject go)
    {
        go.SetActive(false);
        return go;
    }

    private static GameObject Make(Transform parent, string name, Shape shape, Vector3 size, Vector3 position, Color color, Vector3? euler, Vector3? scale = null)
    {
        var go = parent.GameObject.World.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        // Without an angle or scale the new object keeps the transform's own starting values.
        if (euler is { } e)
        {
            go.Transform.LocalEulerAngles = e;
        }

        if (scale is { } s)
        {
            go.Transform.LocalScale = s;
        }

        go.AddComponent(new ShapeRenderer { Shape = shape, Size = size, Color = color });
        return go;
    }
}
