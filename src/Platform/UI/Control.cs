namespace Platform.UI;

/// <summary>A widget the pointer can operate; it takes its rectangle from the widget on its object.</summary>
public abstract class Control : Component
{
    public bool Interactable { get; set; } = true;

    public RectF Rect => GetComponent<Widget>()?.Rect ?? default;

    /// <summary>The pointer went down over this control.</summary>
    internal virtual void PointerDown(System.Numerics.Vector2 reference)
    {
    }

    /// <summary>The pointer moved while held, after going down over this control.</summary>
    internal virtual void PointerDrag(System.Numerics.Vector2 reference)
    {
    }

    /// <summary>Released over the control it went down on.</summary>
    internal virtual void Click()
    {
    }
}
