namespace Platform.UI;

/// <summary>Hears the widgets <see cref="WidgetWalk"/> meets, in the window's drawing order.</summary>
public interface IWidgetVisitor
{
    /// <param name="image">An enabled image of an active object.</param>
    /// <param name="fill">False when its fill is not to be drawn: it is the cover the window was cleared with.</param>
    void Image(Image image, bool fill);

    /// <summary>An enabled text of an active object, shown or not.</summary>
    void Text(Text text);

    /// <summary>The ring around the focused control, after it and its children; <paramref name="shape"/> is its face's.</summary>
    void FocusRing(RectF rect, ImageShape shape);
}
