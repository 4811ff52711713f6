using Platform.UI;

namespace Platform.Rendering;

/// <summary>
/// A fingerprint of what a frame shows: the window's size, the built draw list (every instance, label, the
/// camera and the light) and every widget as the window draws it. Two frames with the same fingerprint look
/// the same, so the second need not be drawn.
/// </summary>
public static class FramePicture
{
    /// <summary>The fingerprint of <paramref name="list"/>, built for this frame, and of the world's widgets.</summary>
    public static int Of(World world, DrawList list, int width, int height, bool overlay)
    {
        var hash = new HashCode();
        hash.Add(width);
        hash.Add(height);
        hash.Add(overlay);
        hash.Add(list.Cover?.Color);
        if (list.Camera is { } camera)
        {
            var t = camera.Transform;
            hash.Add(t.Position);
            hash.Add(t.Rotation);
            hash.Add(camera.FieldOfView);
            hash.Add(camera.Near);
            hash.Add(camera.Far);
            var env = world.Environment;
            hash.Add(env.LightDirection);
            hash.Add(env.LightColor);
            hash.Add(env.AmbientColor);
            hash.Add(env.SkyTop);
            hash.Add(env.SkyBottom);
            hash.Add(env.FogStart);
            hash.Add(env.FogEnd);
            foreach (var batch in list.Batches)
            {
                hash.Add(batch.Count);
                foreach (ref readonly var instance in batch.Instances)
                {
                    hash.Add(instance);
                }
            }

            foreach (ref readonly var label in list.Labels)
            {
                hash.Add(label.Label.Text);
                hash.Add(label.Label.Color);
                hash.Add(label.Position);
                hash.Add(label.Size);
            }
        }

        var widgets = new Widgets(hash);
        WidgetWalk.Visit(world, ref widgets, list.Cover);
        return widgets.Hash.ToHashCode();
    }

    private struct Widgets(HashCode hash) : IWidgetVisitor
    {
        public HashCode Hash = hash;

        public void Image(Image image, bool fill)
        {
            Hash.Add(fill);
            Hash.Add(image.Rect);
            Hash.Add(image.Color);
            Hash.Add(image.Shape);
            Hash.Add(image.FillMethod);
            Hash.Add(image.FillAmount);
            Hash.Add(image.OutlineWidth);
            Hash.Add(image.OutlineColor);
            Hash.Add(image.FillsWindow);
        }

        public void Text(Text text)
        {
            if (!text.Shows)
            {
                return;
            }

            Hash.Add(text.Rect);
            Hash.Add(text.Content);
            Hash.Add(text.FontSize);
            Hash.Add(text.Transform.LossyScale.Y);
            Hash.Add(text.Color);
            Hash.Add(text.Align);
            Hash.Add(text.Outline);
        }
    }
}
