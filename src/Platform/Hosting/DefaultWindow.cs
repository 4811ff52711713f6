using Platform.UI;

namespace Platform.Hosting;

/// <summary>The window a run gets unless it asks for another: portrait, half the reference layout.</summary>
public static class DefaultWindow
{
    public const int Width = (int)(Canvas.ReferenceWidth / 2);
    public const int Height = (int)(Canvas.ReferenceHeight / 2);
}
