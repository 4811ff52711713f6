namespace Platform.UI;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
}
