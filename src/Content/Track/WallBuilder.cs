using System.Numerics;
using Content.Characters;
using Core.Gameplay;
using Platform;
using Platform.Effects;
using Platform.Physics;
using Platform.Rendering;

namespace Content.Track;

/// <summary>A coloured wall with a big label, standing in the boss's way out of the arena; it bursts into bricks of its colour.</summary>
internal static class WallBuilder
{
    private const float Width = 6.4f;
    private const float Height = 3.0f;
    private const float LabelDistance = 11f;
    private const float BrickSize = 0.34f;
    private static readonly Vector3 BrickShape = new(1.5f, 0.6f, 0.75f);

    public static GameObject Build(Transform parent, float z, string label, Color color)
    {
        var root = Shapes.Group(parent, "Wall");
        root.Transform.Position = new Vector3(0, 0, z);
        root.AddComponent(new BoxCollider { Size = new Vector3(Width, Height, 0.6f), Center = new Vector3(0, Height / 2, 0), IsTrigger = true });
        var panel = Shapes.Group(root.Transform, "Whole");
        Shapes.Box(panel.Transform, "Panel", new Vector3(Width, Height, 0.16f), new Vector3(0, Height / 2, 0), color.WithAlpha(0.5f));
        Shapes.Box(panel.Transform, "Top", new Vector3(Width + 0.2f, 0.16f, 0.24f), new Vector3(0, Height, 0), TrackPalette.Edge);
        var text = Shapes.Group(root.Transform, "Label", new Vector3(0, Height / 2, -0.2f));
        // Hidden from the fight's view, where the walls stand behind the boss; they come up as the flight nears them.
        text.AddComponent(new Label3D { Text = label, Height = 0.9f, Color = Color.White, MaxDistance = LabelDistance });

        var debris = Shapes.Group(root.Transform, "Debris", new Vector3(0, Height / 2, 0));
        var effect = debris.AddComponent(new ParticleEffect
        {
            PlayOnEnable = false,
            Settings = new ParticleSettings
            {
                // Thrown on the way the boss flies, up and out, turning; they bounce once and fade where they lie.
                Burst = 40,
                Area = new Vector3(Width / 2, Height / 2, 0.05f),
                Speed = 3.5f,
                BaseVelocity = new Vector3(0, 3f, 6f),
                Gravity = 14f,
                Lifetime = 2.2f,
                Hold = 0.6f,
                Size = BrickSize,
                Stretch = BrickShape,
                Spin = 420f,
                Floor = BrickSize * BrickShape.Y / 2,
                Lit = true,
                StartColor = color.WithAlpha(1f),
                EndColor = color.WithAlpha(0f),
            },
        });
        var wall = root.AddComponent<WallBehaviour>();
        wall._panel = panel;
        wall._debris = effect;
        return root;
    }
}
