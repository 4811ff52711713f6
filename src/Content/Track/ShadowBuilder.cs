using System.Numerics;
using Content.Characters;
using Core.Gameplay;
using Platform;
using Platform.Rendering;

namespace Content.Track;

/// <summary>
/// Soft round shadows: two dark see-through discs, a wide faint one and a smaller denser one, so the edge
/// fades. Every shadow in the game uses the same two discs' colours, so they are drawn in two batches.
/// </summary>
internal static class ShadowBuilder
{
    private static readonly Color Outer = new(0.05f, 0.06f, 0.1f, 0.16f);
    private static readonly Color Inner = new(0.05f, 0.06f, 0.1f, 0.2f);

    /// <summary>A shadow that stays on the floor under a moving <paramref name="parent"/>.</summary>
    public static GameObject Follow(Transform parent, float diameter, float restHeight = 0f)
    {
        var shadow = Discs(parent, diameter, Vector3.Zero);
        shadow.AddComponent<BlobShadow>()._restHeight = restHeight;
        return shadow;
    }

    /// <summary>A shadow at a fixed place on the floor, under something that does not leave it.</summary>
    public static GameObject Fixed(Transform parent, float diameter, Vector3 position) =>
        Discs(parent, diameter, position + new Vector3(0, BlobShadow.FloorY, 0));

    private static GameObject Discs(Transform parent, float diameter, Vector3 position)
    {
        var shadow = Shapes.Group(parent, "Shadow", position);
        shadow.AddComponent(new ShapeRenderer { Shape = Shape.Cylinder, Size = new Vector3(diameter, 0.01f, diameter), Color = Outer, Unlit = true });
        var core = Shapes.Group(shadow.Transform, "Core", new Vector3(0, 0.002f, 0));
        core.AddComponent(new ShapeRenderer { Shape = Shape.Cylinder, Size = new Vector3(diameter * 0.65f, 0.01f, diameter * 0.65f), Color = Inner, Unlit = true });
        return shadow;
    }
}
