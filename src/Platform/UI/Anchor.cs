namespace Platform.UI;

/// <summary>The point of the parent's rectangle that a widget's position is measured from.</summary>
public enum Anchor
{
    Center,
    Top,
    Bottom,
    Left,
    Right,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}
