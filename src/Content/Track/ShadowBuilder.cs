using System.Numerics;
using Content.Characters;
using Core.Gameplay;
using Platform;
using Platform.Rendering;

namespace Content.Track;

/// <summary>
/// Round shadows on the floor: under what moves, two dark see-through discs, a wide faint one and a smaller
/// denser one, so the edge fades; under what stays, an opaque eight-sided blob.
/// </summary>
internal static class ShadowBuilder
{
    private static readonly Color Outer = new(0.05f, 0.06f, 0.1f, 0.16f);
    private static readonly Color Inner = new(0.05f, 0.06f, 0.1f, 0.2f);
    private const float Darken = 0.72f;

    /// <summary>A shadow that stays on the floor under a moving <paramref name="parent"/>.</summary>
    public static GameObject Follow(Transform parent, float diameter)
    {
        var shadow = Discs(parent, diameter, Vector3.Zero);
        shadow.AddComponent<BlobShadow>();
        return shadow;
    }

    /// <summary>
    /// A shadow at a fixed place, under something that does not leave it, on a floor of colour
    /// <paramref name="floor"/>: opaque, in that colour darkened. There are dozens of these a level; as
    /// opaque boxes they cost a software rasteriser next to nothing, where see-through discs cost it
    /// a sixth of its frame.
    /// </summary>
    public static GameObject Fixed(Transform parent, float diameter, Vector3 position, Color floor)
    {
        // Two flat squares a quarter turn apart: an eight-sided blob from the cheapest shape there is.
        var shadow = Shapes.Group(parent, "Shadow", position + new Vector3(0, BlobShadow.FloorY, 0));
        var shade = new Color(floor.R * Darken, floor.G * Darken, floor.B * Darken);
        var side = diameter * 0.71f;
        Shapes.Box(shadow.Transform, "Square", new Vector3(side, 0.01f, side), Vector3.Zero, shade).GetComponent<ShapeRenderer>()!.Unlit = true;
        Shapes.Box(shadow.Transform, "Turned", new Vector3(side, 0.01f, side), Vector3.Zero, shade, new Vector3(0, 45, 0)).GetComponent<ShapeRenderer>()!.Unlit = true;
        return shadow;
    }

    private static GameObject Discs(Transform parent, float diameter, Vector3 position)
    {
        var shadow = Shapes.Group(parent, "Shadow", position);
        shadow.AddComponent(new ShapeRenderer { Shape = Shape.Cylinder, Size = new Vector3(diameter, 0.01f, diameter), Color = Outer, Unlit = true });
        var core = Shapes.Group(shadow.Transform, "Core", new Vector3(0, 0.002f, 0));
        core.AddComponent(new ShapeRenderer { Shape = Shape.Cylinder, Size = new Vector3(diameter * 0.65f, 0.01f, diameter * 0.65f), Color = Inner, Unlit = true });
        return shadow;
    }
}
