/*
 * Build fills the given world in one pass: track, start gate, bobbing boxes, runner, camera, then
 * widgets. The order matters where one piece feeds another: the camera follows the runner's
 * transform, and BuildUi takes the runner's SandboxRunner so that the slider can change its speed.
 * The class keeps no mutable state of its own; movement after the build comes from the components
 * attached here, and the click count lives in a listener's closure.
 */
using System.Numerics;
using Platform;
using Platform.Effects;
using Platform.Rendering;
using Platform.UI;

namespace Sandbox;

/// <summary>
/// A scene that exercises the engine without the game: a camera behind and above, a long track, bobbing
/// boxes, a runner driven by the pointer, and a few widgets.
/// </summary>
public static class SandboxScene
{
    /// <summary>
    /// The z of the track's far end, not its full length: the track starts at negative z, so the
    /// boxes are 240 long.
    /// </summary>
    public const float TrackLength = 220f;
    public const float TrackWidth = 6f;
    public const int BoxCount = 20;

    public static readonly Color TrackColor = new(0.55f, 0.56f, 0.58f);
    public static readonly Color EdgeColor = new(0.25f, 0.26f, 0.3f);
    public static readonly Color RightPostColor = new(0.9f, 0.1f, 0.1f);
    public static readonly Color LeftPostColor = new(0.1f, 0.25f, 0.95f);
    public static readonly Color RunnerColor = new(1f, 0.75f, 0.1f);

    private static readonly Color[] Palette =
    [
        new(0.2f, 0.8f, 0.3f),
        new(0.95f, 0.55f, 0.1f),
        new(0.6f, 0.3f, 0.85f),
        new(0.1f, 0.75f, 0.8f),
        new(0.95f, 0.4f, 0.7f),
    ];

    public static void Build(World world)
    {
        // The track starts behind the camera so its near end never shows.
        var track = world.CreateObject("Track");
        const float start = -20f;
        // The boxes are placed by their centres: from -20 to 220 the middle is 100 and the length
        // 240.
        var mid = (start + TrackLength) / 2f;
        var length = TrackLength - start;
        // Half the 0.5 thickness below zero puts the running surface at y = 0, the level the gate
        // posts and the runner stand on.
        AddBox(track, new Vector3(0, -0.25f, mid), new Vector3(TrackWidth, 0.5f, length), TrackColor);
        // Half the kerb's 0.3 width is added, so it begins just where the track ends, at x = 3,
        // and its top stands 0.3 above the surface.
        AddBox(track, new Vector3((TrackWidth / 2f) + 0.15f, -0.1f, mid), new Vector3(0.3f, 0.8f, length), EdgeColor);
        AddBox(track, new Vector3(-(TrackWidth / 2f) - 0.15f, -0.1f, mid), new Vector3(0.3f, 0.8f, length), EdgeColor);

        // Start gate: red post on the right (+x), blue on the left; the screenshot test looks for them.
        var gate = world.CreateObject("Gate");
        gate.Transform.Position = new Vector3(0, 0, 6f);
        AddBox(gate, new Vector3(2.2f, 1f, 0), new Vector3(0.6f, 2f, 0.6f), RightPostColor, "RightPost");
        AddBox(gate, new Vector3(-2.2f, 1f, 0), new Vector3(0.6f, 2f, 0.6f), LeftPostColor, "LeftPost");
        var sign = world.CreateObject("GateSign", gate.Transform);
        sign.Transform.LocalPosition = new Vector3(0, 2.6f, 0);
        sign.AddComponent(new Label3D { Text = "START", Height = 0.6f, Color = Color.White });
        var fountain = world.CreateObject("Fountain", gate.Transform);
        // Local to the gate, this is just above the right post, whose top is at y = 2.
        fountain.Transform.LocalPosition = new Vector3(2.2f, 2.1f, 0);
        fountain.AddComponent(new ParticleEffect
        {
            Settings = new ParticleSettings
            {
                Burst = 4,
                Rate = 24f,
                Duration = 0f,
                Lifetime = 0.9f,
                Speed = 1.2f,
                BaseVelocity = new Vector3(0, 3.5f, 0),
                Gravity = 6f,
                Size = 0.14f,
                StartColor = new Color(1f, 0.9f, 0.3f),
                EndColor = new Color(1f, 0.4f, 0.1f, 0.2f),
            },
        });

        for (var i = 0; i < BoxCount; i++)
        {
            var box = world.CreateObject($"Box{i}");
            // Three lanes at x = -1.8, 0 and 1.8, one box every 9 units; i = 4 gives x = 0 and z =
            // 50. The last box, at z = 185, is still short of the runner's end. SandboxBobber
            // starts from this height, so 0.5 is the bottom of the bob.
            box.Transform.Position = new Vector3(((i % 3) - 1) * 1.8f, 0.5f, 14f + (i * 9f));
            box.Transform.Rotation = MathUtil.Euler(0, i * 17f, 0);
            // Every fourth item is a sphere, and the palette index wraps, so colours can be added
            // or removed without touching the loop.
            box.AddComponent(new ShapeRenderer { Shape = (i % 4) == 3 ? Shape.Sphere : Shape.Box, Size = new Vector3(0.9f), Color = Palette[i % Palette.Length] });
            // Periods run from 0.7 to 1.02 in five steps, so neighbours drift out of phase.
            box.AddComponent(new SandboxBobber { Height = 0.6f, Period = 0.7f + ((i % 5) * 0.08f) });
        }

        var runner = world.CreateObject("Runner");
        runner.Transform.Position = new Vector3(0, 0.6f, 0);
        runner.AddComponent(new ShapeRenderer { Size = new Vector3(0.8f, 1.2f, 0.8f), Color = RunnerColor });
        var head = world.CreateObject("Head", runner.Transform);
        head.Transform.LocalPosition = new Vector3(0, 0.95f, 0);
        head.AddComponent(new ShapeRenderer { Shape = Shape.Sphere, Size = new Vector3(0.6f), Color = new Color(1f, 0.85f, 0.7f) });
        // The centre may reach x = 2.5; with a body 0.8 wide, its side stays 0.1 inside the track
        // edge. The run stops at z = 218, two units before the track ends.
        var mover = runner.AddComponent(new SandboxRunner { HalfWidth = (TrackWidth / 2f) - 0.5f, EndZ = TrackLength - 2f });

        var camera = world.CreateObject("Camera");
        camera.AddComponent(new Camera { FieldOfView = 60f, Near = 0.1f, Far = 400f });
        // Target is set in the initializer because Awake already places the camera; without a
        // target it would use z = 0.
        camera.AddComponent(new SandboxFollowCamera { Target = runner.Transform, Offset = new Vector3(0, 6f, -8f), Pitch = 24f });

        BuildUi(world, mover);
    }

    /// <summary>
    /// The position is local to the parent, so moving the gate moves its posts with it.
    /// </summary>
    private static void AddBox(GameObject parent, Vector3 position, Vector3 size, Color color, string name = "Part")
    {
        var part = parent.World.CreateObject(name, parent.Transform);
        part.Transform.LocalPosition = position;
        part.AddComponent(new ShapeRenderer { Size = size, Color = color });
    }

    /// <summary>
    /// Widgets are drawn parent first, then children in order, which puts the fill over its bar and
    /// the labels over both. Positions are offsets with y down, so a negative y raises a widget
    /// from the bottom anchor.
    /// </summary>
    private static void BuildUi(World world, SandboxRunner runner)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        var caption = world.CreateObject("Caption", canvas.Transform);
        caption.AddComponent(new Text
        {
            Content = "Hold to run, drag to steer",
            FontSize = 64,
            Anchor = Anchor.Top,
            Position = new Vector2(0, 110),
            Size = new Vector2(1000, 100),
        });

        var speed = world.CreateObject("Speed", canvas.Transform);
        speed.AddComponent(new Image { Color = new Color(0.1f, 0.1f, 0.15f, 0.6f), Shape = ImageShape.RoundedRectangle, Anchor = Anchor.Bottom, Position = new Vector2(0, -330), Size = new Vector2(760, 60), OutlineWidth = 4, OutlineColor = Color.White });
        var fillObject = world.CreateObject("Fill", speed.Transform);
        var fill = fillObject.AddComponent(new Image { Color = new Color(0.3f, 0.85f, 0.4f), Shape = ImageShape.RoundedRectangle, Size = new Vector2(760, 60), FillMethod = FillMethod.Horizontal });
        var slider = speed.AddComponent(new Slider { Fill = fill });
        // Each setter clamps the value at once: Min = 2 also lifts Max from 1 to 2, and the value
        // becomes 2. Max then opens the range, and a speed of 6 fills (6 - 2) / 14, about 0.29 of
        // the bar.
        slider.Min = 2f;
        slider.Max = 16f;
        slider.Value = runner.Speed;
        // Added only after the range and value are set; a listener present earlier would get the
        // interim 2 and overwrite the runner's speed before it is read.
        slider.OnValueChanged.AddListener(v => runner.Speed = v);
        var speedLabel = world.CreateObject("SpeedLabel", speed.Transform);
        speedLabel.AddComponent(new Text { Content = "Speed", FontSize = 44, Position = new Vector2(0, -70), Size = new Vector2(760, 60) });

        var button = world.CreateObject("Button", canvas.Transform);
        button.AddComponent(new Image { Color = new Color(0.95f, 0.45f, 0.15f), Shape = ImageShape.RoundedRectangle, Anchor = Anchor.Bottom, Position = new Vector2(0, -170), Size = new Vector2(420, 130), OutlineWidth = 6, OutlineColor = new Color(0.4f, 0.15f, 0.05f) });
        var label = world.CreateObject("Label", button.Transform);
        label.AddComponent(new Text { Content = "CLICK", FontSize = 60, Size = new Vector2(420, 130) });
        var counter = world.CreateObject("Clicks", canvas.Transform);
        var counterText = counter.AddComponent(new Text { Content = "Clicks: 0", FontSize = 48, Anchor = Anchor.TopLeft, Align = TextAlign.Left, Position = new Vector2(260, 230), Size = new Vector2(400, 70) });
        var clicks = 0;
        // The lambda captures the local counter, which lives as long as the listener; the
        // increment comes first, so the first click shows 1.
        button.AddComponent<Button>().OnClick.AddListener(() => counterText.Content = $"Clicks: {++clicks}");
    }
}
