namespace Platform.UI;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,

    /// <summary>A five-pointed star filling the smaller side of the rectangle, pointing up.</summary>
    Star,
}
