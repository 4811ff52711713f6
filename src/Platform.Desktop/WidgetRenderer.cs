using System.Numerics;
using Platform.Rendering;
using Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using UiImage = Platform.UI.Image;

namespace Platform.Desktop;

/// <summary>Draws the widgets of every active canvas, depth first, mapped from the reference layout to the window.</summary>
internal sealed class WidgetRenderer(TextDrawer text, DrawCounter draws) : IWidgetVisitor
{
    private const float Roundness = 0.45f;
    private const int Segments = 12;

    // The share of its rectangle's width a text may fill before it is shrunk.
    private const float TextRoom = 0.92f;

    // A broken line's second line starts this many letter heights below the first.
    private const float LineSpacing = 1.05f;

    private readonly TextDrawer _text = text;

    // Each text's two lines, worked out again only when its content changes, so a frame allocates nothing.
    private readonly Dictionary<Text, (string Content, string First, string Second)> _broken = [];
    private readonly DrawCounter _draws = draws;
    private float _scale;
    private Vector2 _offset;
    private Rectangle _window;

    /// <summary>Draws the widgets; given the frame's <paramref name="cover"/>, only its outline and what follows it.</summary>
    public void Draw(World world, int width, int height, UiImage? cover = null)
    {
        (_scale, _offset) = Canvas.Fit(width, height);
        _window = new Rectangle(0, 0, width, height);
        var visitor = this;
        WidgetWalk.Visit(world, ref visitor, cover);
    }

    void IWidgetVisitor.Image(UiImage image, bool fill) => DrawImage(image, fill);

    void IWidgetVisitor.Text(Text text) => DrawText(text);

    void IWidgetVisitor.FocusRing(RectF rect, ImageShape shape)
    {
        // Widths in window pixels, kept from vanishing in a small window.
        var light = MathF.Max(FocusRingLook.MinLightPixels, FocusRingLook.LightWidth * _scale);
        var edge = MathF.Max(FocusRingLook.MinEdgePixels, FocusRingLook.LightInset * _scale);
        var inner = ToWindow(FocusRingLook.Around(rect, FocusRingLook.Gap));
        DrawBand(inner, shape, 0f, light + (2 * edge), FocusRingLook.Dark);
        DrawBand(inner, shape, edge, light, FocusRingLook.Light);
    }

    // A band of the given width whose inner edge lies `from` window pixels outside `inner`, in the face's shape.
    private void DrawBand(Rectangle inner, ImageShape shape, float from, float width, Platform.Color color)
    {
        _draws.Added();
        var c = Colors.ToRaylib(color);
        var r0 = new Rectangle(inner.X - from, inner.Y - from, inner.Width + (2 * from), inner.Height + (2 * from));
        switch (shape)
        {
            case ImageShape.Circle:
                var r = MathF.Min(r0.Width, r0.Height) / 2f;
                DrawRing(Center(r0), r, r + width, 0f, 360f, 48, c);
                break;
            case ImageShape.RoundedRectangle:
                // raylib draws a rounded outline outward from the rectangle.
                DrawRectangleRoundedLinesEx(r0, Roundness, Segments, width, c);
                break;
            default:
                // ... and a square one inward.
                DrawRectangleLinesEx(new Rectangle(r0.X - width, r0.Y - width, r0.Width + (2 * width), r0.Height + (2 * width)), width, c);
                break;
        }
    }

    private Rectangle ToWindow(RectF r) => new(
        (r.X * _scale) + _offset.X,
        (r.Y * _scale) + _offset.Y,
        r.Width * _scale,
        r.Height * _scale);

    private void DrawImage(UiImage image, bool drawFill)
    {
        var rect = image.FillsWindow ? _window : ToWindow(image.Rect);
        var color = Colors.ToRaylib(image.Color);
        var fill = image.FillAmount;
        if (drawFill && image.ShowsFill)
        {
            if (fill >= 1f)
            {
                FillShape(image.Shape, rect, color);
                _draws.Added();
            }
            else
            {
                var crop = Crop(rect, fill, image.FillMethod);
                if (!image.ClipsFill)
                {
                    DrawRectangleRec(crop, color);
                    _draws.Added();
                }
                else
                {
                    // The clip rectangle flushes raylib's batch on the way in and out.
                    _draws.Flush();
                    BeginScissorMode((int)MathF.Floor(crop.X), (int)MathF.Floor(crop.Y), (int)MathF.Ceiling(crop.Width), (int)MathF.Ceiling(crop.Height));
                    FillShape(image.Shape, rect, color);
                    _draws.Added();
                    EndScissorMode();
                    _draws.Flush();
                }
            }
        }

        if (image.OutlineWidth > 0f)
        {
            _draws.Added();
            var width = MathF.Max(1f, image.OutlineWidth * _scale);
            var outline = Colors.ToRaylib(image.OutlineColor);
            switch (image.Shape)
            {
                case ImageShape.Circle:
                    var r = MathF.Min(rect.Width, rect.Height) / 2f;
                    DrawRing(Center(rect), MathF.Max(0f, r - width), r, 0f, 360f, 48, outline);
                    break;
                case ImageShape.RoundedRectangle:
                    DrawRectangleRoundedLinesEx(rect, Roundness, Segments, width, outline);
                    break;
                default:
                    DrawRectangleLinesEx(rect, width, outline);
                    break;
            }
        }
    }

    private static void FillShape(ImageShape shape, Rectangle rect, Raylib_cs.Color color)
    {
        switch (shape)
        {
            case ImageShape.Circle:
                DrawCircleV(Center(rect), MathF.Min(rect.Width, rect.Height) / 2f, color);
                break;
            case ImageShape.RoundedRectangle:
                DrawRectangleRounded(rect, Roundness, Segments, color);
                break;
            case ImageShape.Star:
                FillStar(Center(rect), MathF.Min(rect.Width, rect.Height) / 2f, color);
                break;
            case ImageShape.Gear:
                FillGear(Center(rect), MathF.Min(rect.Width, rect.Height) / 2f, color);
                break;
            default:
                DrawRectangleRec(rect, color);
                break;
        }
    }

    // Five points, pointing up: ten triangles from the centre, each between an outer tip and an inner notch.
    private static void FillStar(Vector2 centre, float radius, Raylib_cs.Color color)
    {
        const int Points = 5;
        const float Inner = 0.45f;
        for (var i = 0; i < Points * 2; i++)
        {
            var a = Corner(centre, radius, Inner, i);
            var b = Corner(centre, radius, Inner, i + 1);

            // raylib fills triangles wound counter-clockwise on screen (y down): centre, then the later corner.
            DrawTriangle(centre, b, a, color);
        }
    }

    // A wheel, and on its rim eight square-cut teeth, each a quad of two triangles.
    private static void FillGear(Vector2 centre, float radius, Raylib_cs.Color color)
    {
        const int Teeth = 8;
        const float Wheel = 0.74f;
        const float Root = 0.6f;
        const float HalfTooth = MathF.PI / Teeth * 0.45f;
        DrawCircleV(centre, radius * Wheel, color);
        for (var i = 0; i < Teeth; i++)
        {
            var angle = i * 2f * MathF.PI / Teeth;
            var a = Polar(centre, radius * Root, angle - HalfTooth);
            var b = Polar(centre, radius, angle - (HalfTooth * 0.8f));
            var c = Polar(centre, radius, angle + (HalfTooth * 0.8f));
            var d = Polar(centre, radius * Root, angle + HalfTooth);

            // Counter-clockwise on screen, as raylib fills them.
            DrawTriangle(a, c, b, color);
            DrawTriangle(a, d, c, color);
        }
    }

    private static Vector2 Polar(Vector2 centre, float r, float angle) => centre + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);

    private static Vector2 Corner(Vector2 centre, float radius, float inner, int i)
    {
        var angle = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
        var r = i % 2 == 0 ? radius : radius * inner;
        return centre + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    private static Rectangle Crop(Rectangle rect, float fill, FillMethod method)
    {
        if (method == FillMethod.Vertical)
        {
            var h = rect.Height * fill;
            return new Rectangle(rect.X, rect.Y + rect.Height - h, rect.Width, h);
        }

        return new Rectangle(rect.X, rect.Y, rect.Width * fill, rect.Height);
    }

    private static Vector2 Center(Rectangle r) => new(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));

    private void DrawText(Text text)
    {
        if (!text.Shows)
        {
            return;
        }

        _draws.Added();

        var rect = ToWindow(text.Rect);
        var size = MathF.Max(1f, text.FontSize * _scale * text.Transform.LossyScale.Y);
        var measured = _text.Measure(text.Content, size);
        var room = rect.Width * TextRoom;
        if (measured.X > room && room > 0f)
        {
            // A longer translation shrinks to its rectangle, a little in from the edges, rather than running out of its
            // panel; where two lines are allowed and give larger letters, it is broken at a space instead.
            var shrunk = size * room / measured.X;
            if (text.Lines > 1 && Break(text) is { First.Length: > 0 } lines)
            {
                var wide = MathF.Max(_text.Measure(lines.First, size).X, _text.Measure(lines.Second, size).X);
                var two = MathF.Min(size * MathF.Min(1f, room / wide), rect.Height / (1f + LineSpacing));
                if (two > shrunk)
                {
                    var top = rect.Y + ((rect.Height - (two * (1f + LineSpacing))) / 2f);
                    DrawLine(text, lines.First, rect, top, two);
                    DrawLine(text, lines.Second, rect, top + (two * LineSpacing), two);
                    return;
                }
            }

            size = shrunk;
            measured = _text.Measure(text.Content, size);
        }

        var y = rect.Y + ((rect.Height - measured.Y) / 2f);
        var x = text.Align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.X + rect.Width - measured.X,
            _ => rect.X + ((rect.Width - measured.X) / 2f),
        };
        _text.Draw(text.Content, new Vector2(MathF.Round(x), MathF.Round(y)), size, text.Color, text.Outline);
    }

    private void DrawLine(Text text, string line, Rectangle rect, float y, float size)
    {
        var width = _text.Measure(line, size).X;
        var x = text.Align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.X + rect.Width - width,
            _ => rect.X + ((rect.Width - width) / 2f),
        };
        _text.Draw(line, new Vector2(MathF.Round(x), MathF.Round(y)), size, text.Color, text.Outline);
    }

    // The text broken at the space nearest its middle; no space, no break.
    private (string First, string Second) Break(Text text)
    {
        var content = text.Content;
        if (_broken.TryGetValue(text, out var known) && ReferenceEquals(known.Content, content))
        {
            return (known.First, known.Second);
        }

        var at = -1;
        for (var i = 0; i < content.Length; i++)
        {
            if (content[i] == ' ' && (at < 0 || Math.Abs(i - (content.Length / 2)) < Math.Abs(at - (content.Length / 2))))
            {
                at = i;
            }
        }

        var lines = at < 0 ? ("", "") : (content[..at].TrimEnd(), content[(at + 1)..].TrimStart());
        _broken[text] = (content, lines.Item1, lines.Item2);
        return lines;
    }
}
