namespace Platform.UI;

/// <summary>
/// The widgets the window draws, in its drawing order: the active canvases in turn, each depth first, an
/// object's widgets before its children's, the focus ring after the focused control's. What a window-filling opaque cover hides is not drawn at all.
/// </summary>
public static class WidgetWalk
{
    /// <summary>
    /// The last widget in drawing order that fills the window opaquely (<see cref="Image.CoversWindow"/>), or
    /// null: the 3D scene and every widget drawn before it are hidden under it.
    /// </summary>
    public static Image? Cover(World world)
    {
        var finder = new CoverFinder();
        Visit(world, ref finder);
        return finder.Last;
    }

    /// <summary>Every widget drawn, or, given a <paramref name="cover"/>, the cover (its fill left out) and what follows it.</summary>
    public static void Visit<T>(World world, ref T visitor, Image? cover = null)
        where T : IWidgetVisitor
    {
        var hidden = cover != null;
        var focused = world.Ui.Focus.Focused?.GameObject;
        var canvases = world.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                Visit(canvas.Transform, ref visitor, cover, ref hidden, focused);
            }
        }
    }

    private static void Visit<T>(Transform t, ref T visitor, Image? cover, ref bool hidden, GameObject? focused)
        where T : IWidgetVisitor
    {
        var o = t.GameObject;
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { Enabled: true } image:
                    if (image == cover)
                    {
                        hidden = false;
                        visitor.Image(image, fill: false);
                    }
                    else if (!hidden)
                    {
                        visitor.Image(image, fill: true);
                    }

                    break;
                case Text { Enabled: true } text when !hidden:
                    visitor.Text(text);
                    break;
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i), ref visitor, cover, ref hidden, focused);
        }

        // Right after the focused control and its caption: what its screen draws over it (a fade) covers the ring too.
        if (o == focused && !hidden && o.World.Ui.Focus.Ring(out var ring, out var shape))
        {
            visitor.FocusRing(ring, shape);
        }
    }

    private struct CoverFinder : IWidgetVisitor
    {
        public Image? Last;

        public void Image(Image image, bool fill)
        {
            if (image.CoversWindow)
            {
                Last = image;
            }
        }

        public readonly void Text(Text text)
        {
        }

        public readonly void FocusRing(RectF rect, ImageShape shape)
        {
        }
    }
}
