using System.Numerics;
using Core.UI;
using Platform;
using Platform.UI;

namespace Content.Ui;

/// <summary>Small builders for the widgets the screens are made of, laid out in reference pixels.</summary>
internal static class UiKit
{
    public static readonly Color Panel = new(0.11f, 0.13f, 0.24f, 0.94f);
    public static readonly Color PanelLight = new(0.2f, 0.23f, 0.38f, 0.9f);
    public static readonly Color Ink = new(0.1f, 0.12f, 0.22f);
    public static readonly Color Gold = new(1f, 0.8f, 0.15f);
    public static readonly Color Go = new(0.18f, 0.82f, 0.36f);
    public static readonly Color Warm = new(1f, 0.55f, 0.12f);
    public static readonly Color Danger = new(0.92f, 0.22f, 0.2f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.6f);

    private static readonly Vector2 SwitchSize = new(200, 100);
    private static readonly Vector2 KnobSize = new(80, 80);

    public static GameObject Node(World world, string name, Transform parent) => world.CreateObject(name, parent);

    /// <summary>An image, set up by its initialiser, on a new object of its own.</summary>
    public static Image Box(World world, string name, Transform parent, Image image) => Node(world, name, parent).AddComponent(image);

    /// <summary>A text, set up by its initialiser, on a new object of its own.</summary>
    public static Text Label(World world, string name, Transform parent, Text text) => Node(world, name, parent).AddComponent(text);

    /// <summary>A coloured button with its caption as a child, so a pulse on the button scales both.</summary>
    public static Button Button(World world, string name, Transform parent, Image face, string caption, float fontSize)
    {
        face.OutlineWidth = 6f;
        face.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
        Box(world, name, parent, face);
        var button = face.GameObject.AddComponent<Button>();
        Label(world, name + "Caption", face.Transform, new Text { Anchor = Anchor.Center, Size = face.Size, Content = caption, FontSize = fontSize });
        return button;
    }

    /// <summary>A button whose caption is a string table's key, shown in the run's language.</summary>
    public static Button TextButton(World world, string name, Transform parent, Image face, string key, float fontSize)
    {
        var button = Button(world, name, parent, face, Texts.Get(key), fontSize);
        button.GetComponentInChildren<Text>()!.Key = key;
        return button;
    }

    /// <summary>A label whose text is a string table's key.</summary>
    public static Text Say(World world, string name, Transform parent, string key, Text text)
    {
        text.Key = key;
        text.Content = Texts.Get(key);
        return Label(world, name, parent, text);
    }

    /// <summary>A bar over the slider's range: the background and a fill of its size that the slider crops from the left.</summary>
    public static Slider Bar(World world, string name, Transform parent, Image background, Color fill, Slider slider, out Image fillImage)
    {
        Box(world, name, parent, background);
        fillImage = Box(world, name + "Fill", background.Transform, new Image { Anchor = Anchor.Center, Size = background.Size, Color = fill, Shape = background.Shape, FillMethod = FillMethod.Horizontal });
        slider.Interactable = false;
        slider.Fill = fillImage;
        slider.SetValueWithoutNotify(slider.Value);
        return background.GameObject.AddComponent(slider);
    }

    public static Toggle Switch(World world, string name, Transform parent, Anchor anchor, Vector2 position, bool isOn)
    {
        var track = Box(world, name, parent, new Image { Anchor = anchor, Position = position, Size = SwitchSize, Color = PanelLight, Shape = ImageShape.RoundedRectangle, OutlineWidth = 4f, OutlineColor = Color.White });
        Box(world, name + "KnobOff", track.Transform, new Image { Anchor = Anchor.Left, Position = new(50, 0), Size = KnobSize, Color = new Color(0.75f, 0.78f, 0.85f), Shape = ImageShape.Circle });

        // Drawn over the off knob: while on, the green track and its knob cover it.
        var knobOn = Box(world, name + "On", track.Transform, new Image { Anchor = Anchor.Center, Size = SwitchSize, Color = Go, Shape = ImageShape.RoundedRectangle });
        Box(world, name + "Knob", knobOn.Transform, new Image { Anchor = Anchor.Right, Position = new(-50, 0), Size = KnobSize, Color = Color.White, Shape = ImageShape.Circle });
        var toggle = track.GameObject.AddComponent<Toggle>();
        toggle.Graphic = knobOn.GameObject;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A dimmed backdrop over the whole screen and a framed panel in the middle of it.</summary>
    public static Image WindowPanel(World world, Transform view, Vector2 size, Color frame)
    {
        Box(world, "Backdrop", view, new Image { Anchor = Anchor.Center, Size = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight), Color = Shade, Shape = ImageShape.Rectangle, FillsWindow = true })
            .GameObject.AddComponent<Backdrop>();
        // Opaque: a window opened over another (the settings over the pause menu) hides it.
        return Box(world, "Panel", view, new Image { Anchor = Anchor.Center, Position = new(0, -40), Size = size, Color = Panel.WithAlpha(1f), Shape = ImageShape.RoundedRectangle, OutlineWidth = 8f, OutlineColor = frame });
    }
}
