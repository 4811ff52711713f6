using System.Numerics;
using Content.Characters;
using Core.Gameplay;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Content.Track;

/// <summary>A coloured wall with a big label, standing in the boss's way out of the arena.</summary>
internal static class WallBuilder
{
    private const float Width = 6.4f;
    private const float Height = 3.0f;
    private const float LabelDistance = 11f;

    public static GameObject Build(Transform parent, float z, string label, Color color)
    {
        var root = Shapes.Group(parent, "Wall");
        root.Transform.Position = new Vector3(0, 0, z);
        root.AddComponent(new BoxCollider { Size = new Vector3(Width, Height, 0.6f), Center = new Vector3(0, Height / 2, 0), IsTrigger = true });
        Shapes.Box(root.Transform, "Panel", new Vector3(Width, Height, 0.16f), new Vector3(0, Height / 2, 0), color.WithAlpha(0.5f));
        Shapes.Box(root.Transform, "Top", new Vector3(Width + 0.2f, 0.16f, 0.24f), new Vector3(0, Height, 0), TrackPalette.Edge);
        var text = Shapes.Group(root.Transform, "Label", new Vector3(0, Height / 2, -0.2f));
        // Hidden from the fight's view, where the walls stand behind the boss; they come up as the flight nears them.
        text.AddComponent(new Label3D { Text = label, Height = 0.9f, Color = Color.White, MaxDistance = LabelDistance });
        root.AddComponent<WallBehaviour>();
        return root;
    }
}
