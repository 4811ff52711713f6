using Platform;
using Platform.Imaging;

namespace Content.Ui;

/// <summary>
/// The game's icon, drawn here rather than kept as a file: two bricks, a gold one on a blue one, on the
/// windows' dark panel with their gold frame. The packages take PNGs of it; the window sets it as its icon.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the packages carry, in pixels a side.</summary>
    public static readonly int[] Sizes = [32, 48, 64, 128, 256];

    /// <summary>The window's own icon: the size desktops show in a title bar and a task switcher.</summary>
    public const int WindowSize = 64;

    // Samples per pixel along each side: smooth edges without a rasteriser.
    private const int Samples = 4;

    private static readonly Color LowerBrick = new(0.3f, 0.55f, 1f);

    /// <summary>Rounded boxes in a unit square (0..1 across and down), painted in order.</summary>
    private static readonly Shape[] Shapes = MakeShapes();

    public static RgbaImage Draw(int size)
    {
        var image = new RgbaImage(size, size);
        var step = 1f / (size * Samples);
        foreach (var shape in Shapes)
        {
            // Only the pixels the box can touch.
            var x0 = Math.Max(0, (int)(shape.X0 * size));
            var x1 = Math.Min(size - 1, (int)(shape.X1 * size));
            var y0 = Math.Max(0, (int)(shape.Y0 * size));
            var y1 = Math.Min(size - 1, (int)(shape.Y1 * size));
            for (var py = y0; py <= y1; py++)
            {
                for (var px = x0; px <= x1; px++)
                {
                    var inside = 0;
                    for (var sy = 0; sy < Samples; sy++)
                    {
                        for (var sx = 0; sx < Samples; sx++)
                        {
                            if (shape.Contains(((px * Samples) + sx + 0.5f) * step, ((py * Samples) + sy + 0.5f) * step))
                            {
                                inside++;
                            }
                        }
                    }

                    image.Blend(px, py, shape.Color, inside / (float)(Samples * Samples));
                }
            }
        }

        return image;
    }

    private static Shape[] MakeShapes()
    {
        var shapes = new List<Shape>
        {
            new(0.02f, 0.02f, 0.98f, 0.98f, 0.2f, UiKit.Gold),
            new(0.06f, 0.06f, 0.94f, 0.94f, 0.17f, UiKit.Ink),
        };

        // The lower brick is four studs long, the upper two, sitting on its middle studs.
        Brick(shapes, 0.15f, 0.85f, 0.56f, 0.80f, [0.19f, 0.69f], LowerBrick);
        Brick(shapes, 0.31f, 0.69f, 0.31f, 0.56f, [0.35f, 0.53f], UiKit.Gold);
        return [.. shapes];
    }

    private static void Brick(List<Shape> shapes, float left, float right, float top, float bottom, float[] studs, Color color)
    {
        const float StudWidth = 0.12f;
        const float StudHeight = 0.07f;
        var light = Color.Lerp(color, Color.White, 0.35f);
        var dark = Color.Lerp(color, Color.Black, 0.35f);
        foreach (var x in studs)
        {
            shapes.Add(new(x, top - StudHeight, x + StudWidth, top + 0.01f, 0.02f, dark));
            shapes.Add(new(x + 0.01f, top - StudHeight + 0.01f, x + StudWidth - 0.01f, top + 0.01f, 0.015f, color));
            shapes.Add(new(x + 0.025f, top - StudHeight + 0.02f, x + 0.05f, top - 0.005f, 0.01f, light));
        }

        shapes.Add(new(left, top, right, bottom, 0.025f, dark));
        shapes.Add(new(left + 0.012f, top + 0.012f, right - 0.012f, bottom - 0.05f, 0.02f, color));
        shapes.Add(new(left + 0.03f, top + 0.025f, right - 0.03f, top + 0.045f, 0.01f, light));
    }

    private readonly record struct Shape(float X0, float Y0, float X1, float Y1, float Radius, Color Color)
    {
        public bool Contains(float x, float y)
        {
            if (x < X0 || x > X1 || y < Y0 || y > Y1)
            {
                return false;
            }

            // Outside the box shrunk by the radius, the point must lie within the radius of its nearest corner.
            var dx = MathF.Max(MathF.Max(X0 + Radius - x, x - (X1 - Radius)), 0f);
            var dy = MathF.Max(MathF.Max(Y0 + Radius - y, y - (Y1 - Radius)), 0f);
            return (dx * dx) + (dy * dy) <= Radius * Radius;
        }
    }
}
