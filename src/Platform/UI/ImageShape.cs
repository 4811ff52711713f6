namespace Platform.UI;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,

    /// <summary>A five-pointed star filling the smaller side of the rectangle, pointing up.</summary>
    Star,

    /// <summary>A toothed wheel of eight teeth filling the smaller side of the rectangle (solid: a hub is drawn over it).</summary>
    Gear,
}
