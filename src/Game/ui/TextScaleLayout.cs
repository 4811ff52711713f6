using Platform.UI;

namespace Core.UI;

/// <summary>
/// Lays every view out again at a text size: texts and widgets grow by the size, and each panel's rows are
/// placed anew so that nothing leaves its panel or the canvas. The views are built at 100 %; that layout is
/// kept and is what 100 % shows. At a larger size a view's rows (widgets side by side) keep their order top to
/// bottom; a row that no longer fits across gives its text the room left, else its parts stack, one under the
/// other; a panel grows to its rows, up to the canvas. A view whose rows cannot all fit at the size asked for
/// takes the largest size that fits, in steps of <see cref="Step"/>.
/// </summary>
public sealed class TextScaleLayout : Component
{
    /// <summary>How far a crowded view steps down from the size asked for until its rows fit.</summary>
    public const float Step = 0.05f;

    // Reference pixels: the room kept at the canvas's edges and inside a panel's frame, and between two parts of a row.
    private const float CanvasMargin = 20f;
    private const float PanelPadding = 30f;
    private const float MinGap = 20f;

    // The share of its box a text may fill before the window shrinks it (the renderer's rule).
    private const float TextRoom = 0.92f;

    private readonly Dictionary<Widget, Shape> _base = [];
    private readonly Dictionary<Transform, float> _applied = [];

    /// <summary>The size in force, 1 to 1.5.</summary>
    public float Scale { get; private set; } = TextSizes.Normal;

    /// <summary>The size each view was laid out at (the one asked for, or less where its rows did not fit).</summary>
    public IReadOnlyDictionary<Transform, float> Applied => _applied;

    /// <summary>The layout of the canvas under <paramref name="canvas"/>, made on first use.</summary>
    public static TextScaleLayout Of(Canvas canvas) => canvas.GetComponent<TextScaleLayout>() ?? canvas.GameObject.AddComponent<TextScaleLayout>();

    /// <summary>Lays every view out at <paramref name="scale"/>; call again after the texts change language, since rows are fitted to their texts.</summary>
    public void Apply(float scale)
    {
        Scale = TextSizes.IsChoice(scale) ? scale : TextSizes.Normal;
        Remember(Transform);
        foreach (var (widget, shape) in _base)
        {
            shape.Restore(widget);
        }

        _applied.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var view = Transform.GetChild(i);
            _applied[view] = Scale > TextSizes.Normal ? LayOutView(view, Scale) : TextSizes.Normal;
        }
    }

    // The first call keeps every widget's built shape; later calls start from it again.
    private void Remember(Transform root)
    {
        var widgets = new List<Widget>();
        root.GameObject.GetComponentsInChildren(widgets, includeInactive: true);
        foreach (var widget in widgets)
        {
            _base.TryAdd(widget, Shape.Of(widget));
        }
    }

    // A view with a single panel grows the panel; any other view is laid out on the canvas itself.
    private static float LayOutView(Transform view, float scale)
    {
        var tops = new List<Transform>();
        TopObjects(view, tops);
        tops.RemoveAll(t => Widgets(t.GameObject).All(w => w is Image { FillsWindow: true }));
        for (var s = scale; s > TextSizes.Normal + 0.001f; s -= Step)
        {
            var placed = tops.Count == 1 && HasWidgetChildren(tops[0])
                ? PlacePanel(tops[0], s)
                : PlaceColumn(tops, Canvas.ReferenceRect, s, grows: false, out _);
            if (placed)
            {
                var r = Canvas.ReferenceRect;
                KeepTextsInside(view, new RectF(r.X + CanvasMargin, r.Y, r.Width - (2 * CanvasMargin), r.Height));
                return s;
            }

            foreach (var t in tops)
            {
                RestoreTree(t);
            }
        }

        return TextSizes.Normal;
    }

    private static bool PlacePanel(Transform panel, float s)
    {
        var widget = Widgets(panel.GameObject)[0];
        var before = widget.Rect;
        var children = new List<Transform>();
        TopObjects(panel, children, inside: true);
        var width = MathF.Min(before.Width * s, Canvas.ReferenceWidth - (2 * CanvasMargin));
        var maxHeight = Canvas.ReferenceHeight - (2 * CanvasMargin);
        var frame = new RectF(before.Center.X - (width / 2), before.Y, width, before.Height);
        if (!PlaceColumn(children, frame, s, grows: true, out var height, maxHeight, before) || height > maxHeight)
        {
            return false;
        }

        // Centred where it was, moved in as far as the canvas needs.
        var centre = Math.Clamp(before.Center.Y, CanvasMargin + (height / 2), Canvas.ReferenceHeight - CanvasMargin - (height / 2));
        foreach (var w in Widgets(panel.GameObject))
        {
            w.Anchor = Anchor.Top;
            w.Position = new Vector2(before.Center.X - (Canvas.ReferenceWidth / 2), centre);
            w.Size = new Vector2(width, height);
        }

        var placed = widget.Rect;
        KeepTextsInside(panel, new RectF(placed.X + PanelPadding, placed.Y, placed.Width - (2 * PanelPadding), placed.Height));
        return true;
    }

    /// <summary>
    /// Places the objects in rows inside <paramref name="frame"/> (canvas pixels, as built): a growing frame
    /// stacks its rows from its top and says how tall it became; a fixed one keeps its upper rows at the top and
    /// its lower rows at the bottom. Positions are set relative to the frame's new top centre.
    /// </summary>
    private static bool PlaceColumn(List<Transform> objects, RectF frame, float s, bool grows, out float height, float maxHeight = 0f, RectF? built = null)
    {
        var source = built ?? frame;
        var padding = grows ? PanelPadding : CanvasMargin;
        var room = frame.Width - (2 * padding);
        var rows = Rows(objects, s, room, source);
        height = 0f;

        // Gaps as built, above each row and below the last, grown with the text; squeezed when the rows crowd.
        var gaps = new float[rows.Count + 1];
        var last = source.Y;
        for (var i = 0; i < rows.Count; i++)
        {
            gaps[i] = MathF.Max(0f, rows[i].Top - last) * s;
            last = MathF.Max(last, rows[i].Bottom);
        }

        gaps[rows.Count] = MathF.Max(0f, source.Bottom - last) * s;
        var rowsHeight = rows.Sum(r => r.Height);
        var gapsHeight = gaps.Sum();
        var limit = grows ? maxHeight : frame.Height;
        var squeeze = rowsHeight + gapsHeight <= limit || gapsHeight <= 0f ? 1f : MathF.Max(0f, (limit - rowsHeight) / gapsHeight);
        if (rowsHeight > limit)
        {
            return false;
        }

        if (grows)
        {
            var y = gaps[0] * squeeze;
            for (var i = 0; i < rows.Count; i++)
            {
                rows[i].Place(y, frame, padding);
                y += rows[i].Height + (gaps[i + 1] * squeeze);
            }

            height = MathF.Max(y, 0f);
            return true;
        }

        // Rows built in the upper half hang from the top, the others stand on the bottom.
        var split = rows.FindIndex(r => (r.Top + r.Bottom) / 2 > source.Center.Y);
        split = split < 0 ? rows.Count : split;
        var top = gaps[0] * squeeze;
        for (var i = 0; i < split; i++)
        {
            rows[i].Place(top, frame, padding);
            top += rows[i].Height + (i + 1 < split ? gaps[i + 1] * squeeze : 0f);
        }

        var bottom = frame.Height - (gaps[rows.Count] * squeeze);
        for (var i = rows.Count - 1; i >= split; i--)
        {
            bottom -= rows[i].Height;
            rows[i].Place(bottom, frame, padding);
            bottom -= i > split ? gaps[i] * squeeze : 0f;
        }

        height = frame.Height;
        return split == 0 || split == rows.Count || top + (gaps[split] * squeeze) <= bottom + 0.5f;
    }

    // Objects whose boxes share some height make a row; those that also share some width are one part of it.
    private static List<Row> Rows(List<Transform> objects, float s, float room, RectF frame)
    {
        var parts = objects.Select(o => new Part(o, Bounds(o))).Where(p => p.Bounds.Width > 0f).OrderBy(p => p.Bounds.Y).ToList();
        var rows = new List<Row>();
        foreach (var part in parts)
        {
            if (rows.Count > 0 && part.Bounds.Y < rows[^1].Bottom - 1f)
            {
                rows[^1].Add(part);
            }
            else
            {
                rows.Add(new Row(part));
            }
        }

        foreach (var row in rows)
        {
            row.Fit(s, room, frame);
        }

        return rows;
    }

    private static RectF Bounds(Transform t)
    {
        var widgets = new List<Widget>();
        t.GameObject.GetComponentsInChildren(widgets, includeInactive: true);
        var any = false;
        float x0 = 0, y0 = 0, x1 = 0, y1 = 0;
        foreach (var w in widgets)
        {
            if (w is Image { FillsWindow: true })
            {
                continue;
            }

            var r = w is Text text ? Words(text) : w.Rect;
            (x0, y0, x1, y1) = any ? (MathF.Min(x0, r.X), MathF.Min(y0, r.Y), MathF.Max(x1, r.Right), MathF.Max(y1, r.Bottom)) : (r.X, r.Y, r.Right, r.Bottom);
            any = true;
        }

        return any ? new RectF(x0, y0, x1 - x0, y1 - y0) : default;
    }

    // What a text's words take of its box, by its alignment: two texts whose words do not meet sit side by side.
    private static RectF Words(Text text)
    {
        var r = text.Rect;

        // A text still empty is filled in later (a count, a mission): it keeps its whole box.
        var words = text.Content.Length == 0 ? r.Width : MathF.Min(r.Width, EstimateWidth(text.Content, text.FontSize) / TextRoom);
        return text.Align switch
        {
            TextAlign.Left => r with { Width = words },
            TextAlign.Right => r with { X = r.Right - words, Width = words },
            _ => r with { X = r.Center.X - (words / 2), Width = words },
        };
    }

    /// <summary>Moves and narrows any text whose box would stick out of <paramref name="inside"/> (canvas pixels) back into it.</summary>
    private static void KeepTextsInside(Transform root, RectF inside)
    {
        var texts = new List<Text>();
        root.GameObject.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var text in texts)
        {
            var r = text.Rect;
            var width = MathF.Min(r.Width, inside.Width);
            var x = MathF.Max(inside.X, MathF.Min(r.X, inside.Right - width));
            if (width < r.Width || x != r.X)
            {
                var grown = text.Transform.LossyScale.X;
                text.Size = text.Size with { X = width / grown };
                text.Position += new Vector2((x + (width / 2) - r.Center.X) / grown, 0f);
            }
        }
    }

    // The objects under a view whose widgets are placed on the canvas (inside: on the given object's widget).
    private static void TopObjects(Transform t, List<Transform> found, bool inside = false)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (Widgets(child.GameObject).Count > 0)
            {
                found.Add(child);
            }
            else
            {
                TopObjects(child, found, inside);
            }
        }
    }

    private static bool HasWidgetChildren(Transform t)
    {
        var found = new List<Transform>();
        TopObjects(t, found, inside: true);
        return found.Count > 0;
    }

    private static List<Widget> Widgets(GameObject o)
    {
        var found = new List<Widget>();
        foreach (var c in o.Components)
        {
            if (c is Widget w)
            {
                found.Add(w);
            }
        }

        return found;
    }

    private static void RestoreTree(Transform t)
    {
        var widgets = new List<Widget>();
        t.GameObject.GetComponentsInChildren(widgets, includeInactive: true);
        var layout = t.GameObject.World.FindObjectOfType<TextScaleLayout>();
        foreach (var w in widgets)
        {
            if (layout != null && layout._base.TryGetValue(w, out var shape))
            {
                shape.Restore(w);
            }
        }
    }

    /// <summary>An estimate of a text's width in reference pixels: the layout runs headless too, without the window's font.</summary>
    public static float EstimateWidth(string text, float fontSize)
    {
        var em = 0f;
        foreach (var c in text)
        {
            em += c switch
            {
                ' ' or '.' or ',' or ':' or ';' or '!' or 'i' or 'l' or 'I' or 'j' or '\'' => 0.35f,
                >= 'A' and <= 'Z' or >= '0' and <= '9' or 'm' or 'w' or 'M' or 'W' => 0.72f,
                _ => 0.58f,
            };
        }

        return em * fontSize;
    }

    // A widget's shape as built.
    private readonly record struct Shape(Anchor Anchor, Vector2 Position, Vector2 Size, float FontSize)
    {
        public static Shape Of(Widget w) => new(w.Anchor, w.Position, w.Size, w is Text t ? t.FontSize : 0f);

        public void Restore(Widget w)
        {
            w.Anchor = Anchor;
            w.Position = Position;
            w.Size = Size;
            if (w is Text t)
            {
                t.FontSize = FontSize;
            }
        }
    }

    // One object of a row with its box as built.
    private sealed record Part(Transform Object, RectF Bounds)
    {
        /// <summary>A lone text, whose box may be as wide as its row allows.</summary>
        public Text? Flexible => Object.ChildCount == 0 && Widgets(Object.GameObject) is [Text text] ? text : null;
    }

    // Parts that overlap across are kept together as one piece, grown about its corner.
    private sealed class Piece(Part first)
    {
        public List<Part> Parts { get; } = [first];

        public RectF Bounds { get; set; } = first.Bounds;

        public float Scale { get; set; }

        public float Width { get; set; }

        public float Height => Bounds.Height * Scale;

        public float MinWidth { get; set; }

        public bool Stretches => Parts.Count == 1 && Parts[0].Flexible != null;

        public bool Nested { get; set; }

        public void Add(Part part)
        {
            Parts.Add(part);
            var b = Bounds;
            var r = part.Bounds;
            var x0 = MathF.Min(b.X, r.X);
            var y0 = MathF.Min(b.Y, r.Y);
            Bounds = new RectF(x0, y0, MathF.Max(b.Right, r.Right) - x0, MathF.Max(b.Bottom, r.Bottom) - y0);
        }

        /// <summary>Puts the piece's left top corner at (x, y) in canvas pixels, measured against the frame's new top centre.</summary>
        public void Place(float x, float y, float frameTop, float frameCentreX, float room)
        {
            foreach (var part in Parts)
            {
                var b = part.Bounds;
                foreach (var w in Widgets(part.Object.GameObject))
                {
                    var r = w.Rect;
                    var size = w.Size * Scale;
                    var centre = new Vector2(x + ((r.Center.X - Bounds.X) * Scale), y + ((r.Center.Y - Bounds.Y) * Scale));
                    if (w is Text text)
                    {
                        text.FontSize *= Scale;
                        if (Stretches)
                        {
                            size = new Vector2(Width, size.Y);
                            centre = new Vector2(x + (Width / 2), centre.Y);
                        }
                        else if (size.X > room)
                        {
                            // A text's box wider than the room is narrowed to it; the words fit (the layout measured them).
                            size = new Vector2(room, size.Y);
                            centre = new Vector2(frameCentreX, centre.Y);
                        }
                    }

                    w.Anchor = Anchor.Top;
                    w.Position = new Vector2(centre.X - frameCentreX, centre.Y - frameTop);
                    w.Size = size;
                }

                if (!Nested)
                {
                    GrowChildren(part.Object, Scale, room);
                }

                _ = b;
            }
        }

        // Inside a part everything grows alike: sizes, offsets and letters.
        private static void GrowChildren(Transform t, float s, float room)
        {
            for (var i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i);
                foreach (var w in Widgets(child.GameObject))
                {
                    w.Position *= s;
                    w.Size *= s;
                    if (w is Text text)
                    {
                        text.FontSize *= s;
                        if (w.Size.X > room)
                        {
                            w.Size = new Vector2(room, w.Size.Y);
                        }
                    }
                }

                GrowChildren(child, s, room);
            }
        }
    }

    private sealed class Row
    {
        private readonly List<Piece> _pieces = [];
        private float _gap;
        private bool _stacked;

        public Row(Part first)
        {
            _pieces.Add(new Piece(first));
            Top = first.Bounds.Y;
            Bottom = first.Bounds.Bottom;
        }

        public float Top { get; private set; }

        public float Bottom { get; private set; }

        public float Height { get; private set; }

        public void Add(Part part)
        {
            Top = MathF.Min(Top, part.Bounds.Y);
            Bottom = MathF.Max(Bottom, part.Bounds.Bottom);
            var overlapping = _pieces.FirstOrDefault(p => part.Bounds.X < p.Bounds.Right - 1f && part.Bounds.Right > p.Bounds.X + 1f);
            if (overlapping != null)
            {
                overlapping.Add(part);
            }
            else
            {
                _pieces.Add(new Piece(part));
            }
        }

        /// <summary>Decides how the row's pieces sit at size <paramref name="s"/> in <paramref name="room"/> across.</summary>
        public void Fit(float s, float room, RectF frame)
        {
            _pieces.Sort((a, b) => a.Bounds.X.CompareTo(b.Bounds.X));
            foreach (var piece in _pieces)
            {
                // Texts count by their words: a wide box with a short word in it may be narrowed.
                var width = PieceWidth(piece, s);
                piece.Scale = width <= room ? s : MathF.Max(TextSizes.Normal, s * room / width);
                piece.Width = MathF.Min(piece.Bounds.Width * piece.Scale, room);
                piece.MinWidth = piece.Stretches ? MathF.Min(room, EstimateWidth(piece.Parts[0].Flexible!.Content, piece.Parts[0].Flexible!.FontSize * s) / TextRoom) : piece.Width;
            }

            var gaps = 0f;
            for (var i = 1; i < _pieces.Count; i++)
            {
                gaps += MathF.Max(0f, _pieces[i].Bounds.X - _pieces[i - 1].Bounds.Right);
            }

            _gap = _pieces.Count > 1 ? MathF.Max(MinGap, gaps / (_pieces.Count - 1) * s) : 0f;
            var needed = _pieces.Sum(p => p.MinWidth) + ((_pieces.Count - 1) * MinGap);
            _stacked = needed > room;
            Height = _stacked ? _pieces.Sum(p => p.Height) + ((_pieces.Count - 1) * MinGap * s) : _pieces.Max(p => p.Height);
            if (!_stacked)
            {
                var fixedWidth = _pieces.Where(p => !p.Stretches).Sum(p => p.Width);
                var gap = MathF.Min(_gap, (room - _pieces.Sum(p => p.MinWidth)) / Math.Max(1, _pieces.Count - 1));
                _gap = MathF.Max(MinGap, gap);
                var stretchers = _pieces.Where(p => p.Stretches).ToList();
                if (stretchers.Count > 0)
                {
                    var left = room - fixedWidth - ((_pieces.Count - 1) * _gap);
                    var wanted = stretchers.Sum(p => MathF.Max(p.MinWidth, p.Bounds.Width * s));
                    foreach (var p in stretchers)
                    {
                        p.Width = MathF.Max(p.MinWidth, left * MathF.Max(p.MinWidth, p.Bounds.Width * s) / wanted);
                    }
                }
            }

            _ = frame;
        }

        /// <summary>Places the row with its top <paramref name="y"/> below the frame's new top.</summary>
        public void Place(float y, RectF frame, float padding)
        {
            var room = frame.Width - (2 * padding);
            var left = frame.X + padding;
            var centreX = frame.Center.X;
            var top = frame.Y;
            if (_stacked)
            {
                foreach (var piece in _pieces)
                {
                    // Each piece keeps the side it was built on.
                    var built = piece.Bounds.Center.X - centreX;
                    var x = built < -frame.Width / 6 ? left : built > frame.Width / 6 ? left + room - piece.Width : centreX - (piece.Width / 2);
                    piece.Place(x, top + y, top, centreX, room);
                    y += piece.Height + (MinGap * piece.Scale);
                }

                return;
            }

            var total = _pieces.Sum(p => p.Width) + ((_pieces.Count - 1) * _gap);
            var spread = _pieces.Count == 1
                ? MathF.Max(left, MathF.Min(centreX + ((_pieces[0].Bounds.Center.X - centreX) * _pieces[0].Scale) - (_pieces[0].Width / 2), left + room - _pieces[0].Width))
                : _pieces.Any(p => p.Stretches) ? left : centreX - (total / 2);
            var at = spread;
            foreach (var piece in _pieces)
            {
                var x = _pieces.Count > 1 && piece == _pieces[^1] && _pieces.Any(p => p.Stretches) ? left + room - piece.Width : at;
                piece.Place(x, top + y + ((Height - piece.Height) / 2), top, centreX, room);
                at += piece.Width + _gap;
            }
        }

        private static float PieceWidth(Piece piece, float s)
        {
            var widgets = new List<Widget>();
            var x0 = float.MaxValue;
            var x1 = float.MinValue;
            foreach (var part in piece.Parts)
            {
                widgets.Clear();
                part.Object.GameObject.GetComponentsInChildren(widgets, includeInactive: true);
                foreach (var w in widgets)
                {
                    var r = w.Rect;
                    if (w is Text t)
                    {
                        r = Words(t);
                    }

                    x0 = MathF.Min(x0, r.X);
                    x1 = MathF.Max(x1, r.Right);
                }
            }

            return x0 > x1 ? 0f : (x1 - x0) * s;
        }
    }
}
