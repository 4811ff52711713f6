using System.Numerics;
using Platform.UI;

namespace Platform.Rendering;

/// <summary>
/// A fingerprint of what a frame shows: the window's size, the built draw list (every instance, label, the
/// camera and the light) and every widget as the window draws it. Two frames with the same fingerprint look
/// the same, so the second need not be drawn.
/// </summary>
public static class FramePicture
{
    private const float PositionSteps = 4096f;
    private const float ColorSteps = 1024f;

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
            Add(ref hash, t.Position);
            Add(ref hash, t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W);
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
                    Add(ref hash, instance.Transform);
                    Add(ref hash, instance.Color);
                    hash.Add(instance.Unlit);
                }
            }

            foreach (ref readonly var label in list.Labels)
            {
                hash.Add(label.Label.Text);
                Add(ref hash, label.Label.Color);
                Add(ref hash, label.Position);
                Add(ref hash, label.Size, 0, 0, 0);
            }
        }

        var widgets = new Widgets(hash);
        WidgetWalk.Visit(world, ref widgets, list.Cover);
        return widgets.Hash.ToHashCode();
    }

    // A shape at rest can still drift in the last bits of its matrix (a rotation renormalised every frame, a
    // blend with nothing left to blend): that draws the same pixels, so the picture is hashed a little coarser
    // than a float, on steps far below a pixel (1/4096 of a unit) and below a colour's 8 bits.
    private static void Add(ref HashCode hash, in Matrix4x4 m)
    {
        Add(ref hash, m.M11, m.M12, m.M13, m.M14);
        Add(ref hash, m.M21, m.M22, m.M23, m.M24);
        Add(ref hash, m.M31, m.M32, m.M33, m.M34);
        Add(ref hash, m.M41, m.M42, m.M43, m.M44);
    }

    private static void Add(ref HashCode hash, Vector3 v) => Add(ref hash, v.X, v.Y, v.Z, 0);

    private static void Add(ref HashCode hash, float a, float b, float c, float d)
    {
        hash.Add(Step(a, PositionSteps));
        hash.Add(Step(b, PositionSteps));
        hash.Add(Step(c, PositionSteps));
        hash.Add(Step(d, PositionSteps));
    }

    private static void Add(ref HashCode hash, Color c)
    {
        hash.Add(Step(c.R, ColorSteps));
        hash.Add(Step(c.G, ColorSteps));
        hash.Add(Step(c.B, ColorSteps));
        hash.Add(Step(c.A, ColorSteps));
    }

    // An int, so -0 and 0 are one value.
    private static int Step(float value, float steps) => (int)MathF.Round(value * steps);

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

        public void FocusRing(RectF rect, ImageShape shape)
        {
            Hash.Add(rect);
            Hash.Add(shape);
        }
    }
}
