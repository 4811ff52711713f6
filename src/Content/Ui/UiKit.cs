using System.Numerics;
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

    public static GameObject Node(World world, string name, Transform parent) => world.CreateObject(name, parent);

    public static Image Box(World world, string name, Transform parent, Anchor anchor, Vector2 position, Vector2 size, Color color, ImageShape shape = ImageShape.RoundedRectangle)
    {
        var image = Node(world, name, parent).AddComponent<Image>();
        Place(image, anchor, position, size);
        image.Color = color;
        image.Shape = shape;
        return image;
    }

    public static Text Label(World world, string name, Transform parent, Anchor anchor, Vector2 position, Vector2 size, string content, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var text = Node(world, name, parent).AddComponent<Text>();
        Place(text, anchor, position, size);
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Align = align;
        return text;
    }

    /// <summary>A coloured button with its caption as a child, so a pulse on the button scales both.</summary>
    public static Button Button(World world, string name, Transform parent, Anchor anchor, Vector2 position, Vector2 size, Color color, string caption, float fontSize, ImageShape shape = ImageShape.RoundedRectangle)
    {
        var face = Box(world, name, parent, anchor, position, size, color, shape);
        face.OutlineWidth = 6f;
        face.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
        var button = face.GameObject.AddComponent<Button>();
        Label(world, name + "Caption", face.Transform, Anchor.Center, Vector2.Zero, size, caption, fontSize, Color.White);
        return button;
    }

    /// <summary>A bar from <paramref name="min"/> to <paramref name="max"/>: a background and a fill the slider crops from the left.</summary>
    public static Slider Bar(World world, string name, Transform parent, Anchor anchor, Vector2 position, Vector2 size, Color background, Color fill, float min, float max, out Image fillImage)
    {
        var back = Box(world, name, parent, anchor, position, size, background);
        fillImage = Box(world, name + "Fill", back.Transform, Anchor.Center, Vector2.Zero, size, fill);
        fillImage.FillMethod = FillMethod.Horizontal;
        var slider = back.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.Fill = fillImage;
        slider.Max = max;
        slider.Min = min;
        return slider;
    }

    public static Toggle Switch(World world, string name, Transform parent, Anchor anchor, Vector2 position, bool isOn)
    {
        var track = Box(world, name, parent, anchor, position, new Vector2(200, 100), PanelLight);
        track.OutlineWidth = 4f;
        track.OutlineColor = Color.White;
        Box(world, name + "KnobOff", track.Transform, Anchor.Left, new Vector2(50, 0), new Vector2(80, 80), new Color(0.75f, 0.78f, 0.85f), ImageShape.Circle);

        // Drawn over the off knob: while on, the green track and its knob cover it.
        var knobOn = Box(world, name + "On", track.Transform, Anchor.Center, Vector2.Zero, new Vector2(200, 100), Go);
        Box(world, name + "Knob", knobOn.Transform, Anchor.Right, new Vector2(-50, 0), new Vector2(80, 80), Color.White, ImageShape.Circle);
        var toggle = track.GameObject.AddComponent<Toggle>();
        toggle.Graphic = knobOn.GameObject;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A dimmed backdrop over the whole screen and a framed panel in the middle of it.</summary>
    public static Image WindowPanel(World world, Transform view, Vector2 size, Color frame)
    {
        Box(world, "Backdrop", view, Anchor.Center, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), Shade, ImageShape.Rectangle).FillsWindow = true;
        var panel = Box(world, "Panel", view, Anchor.Center, new Vector2(0, -40), size, Panel);
        panel.OutlineWidth = 8f;
        panel.OutlineColor = frame;
        return panel;
    }

    private static void Place(Widget widget, Anchor anchor, Vector2 position, Vector2 size)
    {
        widget.Anchor = anchor;
        widget.Position = position;
        widget.Size = size;
    }
}
