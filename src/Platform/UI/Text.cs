namespace Platform.UI;

/// <summary>A line of text in the widget's rectangle.</summary>
public sealed class Text : Widget
{
    public string Content { get; set; } = "";

    /// <summary>The string table's key whose text this shows, set again when the language changes; null for texts set by code.</summary>
    public string? Key { get; set; }

    /// <summary>Letter height in reference pixels.</summary>
    public float FontSize { get; set; } = 48f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; }

    /// <summary>How many lines a text too long for its box may be broken into (at a space) before it is shrunk; one unless a layout allows more.</summary>
    public int Lines { get; set; } = 1;

    /// <summary>A dark edge keeps light text readable over the 3D scene.</summary>
    public bool Outline { get; set; } = true;

    public bool Shows => Content.Length > 0 && Color.A > 0f;
}
