using System.Numerics;

namespace Platform.UI;

/// <summary>A rectangle of the user interface: placed by an anchor on its parent widget (or the canvas) and an offset, in reference pixels.</summary>
public abstract class Widget : Component
{
    public Anchor Anchor { get; set; }

    /// <summary>Offset of the centre from the anchor point, y down.</summary>
    public Vector2 Position { get; set; }

    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>
    /// The rectangle in reference pixels. The transform's scale grows it about its centre (a pulse on a
    /// button grows what is drawn and what takes the pointer alike); a scaled parent spreads its children too.
    /// </summary>
    public RectF Rect
    {
        get
        {
            var parent = Transform.Parent?.GameObject.GetComponentInParent<Widget>()?.Rect ?? Canvas.ReferenceRect;
            var anchor = Anchor switch
            {
                Anchor.Top => new Vector2(parent.Center.X, parent.Y),
                Anchor.Bottom => new Vector2(parent.Center.X, parent.Bottom),
                Anchor.Left => new Vector2(parent.X, parent.Center.Y),
                Anchor.Right => new Vector2(parent.Right, parent.Center.Y),
                Anchor.TopLeft => new Vector2(parent.X, parent.Y),
                Anchor.TopRight => new Vector2(parent.Right, parent.Y),
                Anchor.BottomLeft => new Vector2(parent.X, parent.Bottom),
                Anchor.BottomRight => new Vector2(parent.Right, parent.Bottom),
                _ => parent.Center,
            };
            var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
            var scale = Transform.LossyScale;
            var center = anchor + new Vector2(Position.X * parentScale.X, Position.Y * parentScale.Y);
            var size = new Vector2(Size.X * scale.X, Size.Y * scale.Y);
            return new RectF(center.X - (size.X / 2), center.Y - (size.Y / 2), size.X, size.Y);
        }
    }
}
