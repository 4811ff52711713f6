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

    // Letter heights in reference pixels that a crowded view's largest letters are held to, one after the other.
    private static readonly float[] Caps = [float.MaxValue, 200f, 160f, 130f, 100f];

    // Reference pixels: the height of a panel's page button.
    private const float PagerHeight = 100f;

    private readonly Dictionary<Widget, Shape> _base = [];
    private readonly Dictionary<Transform, float> _applied = [];
    private readonly Dictionary<Transform, Button> _pagers = [];
    private readonly Dictionary<Transform, int> _pages = [];
    private readonly Dictionary<Transform, (Transform Panel, int Page)> _pageOf = [];
    private readonly List<GameObject> _hidden = [];
    private readonly Dictionary<Transform, Transform> _over = [];

    /// <summary>The size in force, 1 to 1.5.</summary>
    public float Scale { get; private set; } = TextSizes.Normal;

    /// <summary>The size each view was laid out at (the one asked for, or less where its rows did not fit).</summary>
    public IReadOnlyDictionary<Transform, float> Applied => _applied;

    /// <summary>The layout of the canvas under <paramref name="canvas"/>, made on first use.</summary>
    public static TextScaleLayout Of(Canvas canvas) => canvas.GetComponent<TextScaleLayout>() ?? canvas.GameObject.AddComponent<TextScaleLayout>();

    /// <summary>
    /// <paramref name="view"/> shows over <paramref name="under"/> (the lobby over the run's screen): what of the view
    /// beneath shares the view's top row (the level plate and the coins beside the lobby's gear) is laid out in that
    /// row with the view's own, after the view beneath, so the two never lie on each other.
    /// </summary>
    public void ShowsOver(Transform view, Transform under) => _over[view] = under;

    /// <summary>Lays every view out at <paramref name="scale"/>; call again after the texts change language, since rows are fitted to their texts.</summary>
    public void Apply(float scale)
    {
        Scale = TextSizes.IsChoice(scale) ? scale : TextSizes.Normal;
        foreach (var o in _hidden)
        {
            o.SetActive(true);
        }

        _hidden.Clear();
        _pageOf.Clear();
        Remember(Transform);
        foreach (var (widget, shape) in _base)
        {
            shape.Restore(widget);
        }

        // A page button shows only where its panel is in pages, laid out anew each time.
        foreach (var pager in _pagers.Values)
        {
            pager.GameObject.SetActive(false);
            var face = Widgets(pager.GameObject)[0];
            (face.Anchor, face.Position, face.Size) = (Anchor.Center, Vector2.Zero, Vector2.Zero);
            pager.GetComponentInChildren<Text>(includeInactive: true)!.Size = Vector2.Zero;
        }

        _applied.Clear();
        var shared = _over.ToDictionary(o => o.Key, o => SharedTopRow(o.Key, o.Value));
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var view = Transform.GetChild(i);
            if (!shared.ContainsKey(view))
            {
                // The view beneath lays the top row out with the view over it, so its own rows make room for all of it.
                var over = shared.Where(o => _over[o.Key] == view).SelectMany(o => o.Value.Over).ToList();
                _applied[view] = Scale > TextSizes.Normal ? LayOutView(view, Scale, extra: over) : TextSizes.Normal;
            }
        }

        foreach (var (view, row) in shared)
        {
            _applied[view] = Scale > TextSizes.Normal ? LayOutView(view, Scale, without: row) : TextSizes.Normal;
        }
    }

    /// <summary>The top row two views share: the objects of each in it, and how far down it reached as built.</summary>
    private sealed record SharedRow(List<Transform> Over, List<Transform> Under, float BuiltBottom);

    // Called while every shape is the built one: the objects of both views in the band of the view's topmost object.
    private static SharedRow SharedTopRow(Transform view, Transform under)
    {
        var own = new List<Transform>();
        TopObjects(view, own);
        own.RemoveAll(t => Bounds(t).Width <= 0f);
        var beneath = new List<Transform>();
        TopObjects(under, beneath);
        beneath.RemoveAll(t => Bounds(t).Width <= 0f);
        if (own.Count == 0)
        {
            return new([], [], 0f);
        }

        var top = own.Select(Bounds).MinBy(b => b.Y);
        bool InBand(Transform t) => Bounds(t) is var b && MathF.Min(top.Bottom, b.Bottom) - MathF.Max(top.Y, b.Y) > MathF.Min(top.Height, b.Height) / 4;
        var over = own.Where(InBand).ToList();
        var under2 = beneath.Where(InBand).ToList();
        var bottom = over.Concat(under2).Max(t => Bounds(t).Bottom);
        return new(over, under2, bottom);
    }

    /// <summary>Shows the page of its panel that holds <paramref name="control"/>, where a panel is shown in pages.</summary>
    public void Reveal(Component control)
    {
        for (var t = control.Transform; t != null; t = t.Parent)
        {
            if (_pageOf.TryGetValue(t, out var at))
            {
                if (_pages.GetValueOrDefault(at.Panel) != at.Page)
                {
                    _pages[at.Panel] = at.Page;
                    Apply(Scale);
                }

                return;
            }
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
    private float LayOutView(Transform view, float scale, List<Transform>? extra = null, SharedRow? without = null)
    {
        var tops = new List<Transform>();
        TopObjects(view, tops);
        tops.AddRange(extra ?? []);

        // A top row laid out by the view beneath stays as placed there; the view's other rows start under it.
        var below = 0f;
        var built = Canvas.ReferenceRect;
        if (without != null)
        {
            tops.RemoveAll(without.Over.Contains);
            below = without.Over.Concat(without.Under).Max(t => Bounds(t).Bottom);
            built = new RectF(built.X, without.BuiltBottom, built.Width, built.Bottom - without.BuiltBottom);
        }

        tops.RemoveAll(t => Widgets(t.GameObject).All(w => w is Image { FillsWindow: true }));

        // Crowded, a panel shows in pages; a screen's largest letters give way first (down to 100 px), then the size as a whole.
        var tries = new List<(float Scale, float Cap)>();
        foreach (var cap in Caps)
        {
            tries.Add((scale, cap));
        }

        for (var s = scale - Step; s > TextSizes.Normal + 0.001f; s -= Step)
        {
            tries.Add((s, Caps[^1]));
        }

        foreach (var (s, cap) in tries)
        {
            var placed = tops.Count == 1 && HasWidgetChildren(tops[0])
                ? PlacePanel(tops[0], s, cap, paged: s == scale)
                : PlaceColumn(tops, Canvas.ReferenceRect, s, cap, grows: false, out _, built: built, below: below);
            if (placed)
            {
                var r = Canvas.ReferenceRect;
                KeepTextsInside(view, new RectF(r.X + CanvasMargin, r.Y, r.Width - (2 * CanvasMargin), r.Height));
                AllowTwoLines(view);
                return s;
            }

            foreach (var t in tops)
            {
                RestoreTree(t);
            }
        }

        return TextSizes.Normal;
    }

    private bool PlacePanel(Transform panel, float s, float cap, bool paged)
    {
        var widget = Widgets(panel.GameObject)[0];
        var before = widget.Rect;
        var children = new List<Transform>();
        TopObjects(panel, children, inside: true);
        if (_pagers.TryGetValue(panel, out var own))
        {
            children.Remove(own.Transform);
        }

        var width = MathF.Min(before.Width * s, Canvas.ReferenceWidth - (2 * CanvasMargin));
        var maxHeight = Canvas.ReferenceHeight - (2 * CanvasMargin);
        var frame = new RectF(before.Center.X - (width / 2), before.Y, width, before.Height);
        var fits = PlaceColumn(children, frame, s, cap, grows: true, out var height, maxHeight, before) && height <= maxHeight;
        if (!fits && paged)
        {
            RestoreTree(panel);
            fits = PlacePages(panel, children, frame, before, s, cap, maxHeight);
            height = maxHeight;
        }

        if (!fits)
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
    /// A panel too tall for the canvas at this size shows its rows in pages: its first row (the caption) and its last
    /// (the way out) on every page, the rows between as many at a time as fit, and a button over the last row that turns
    /// to the next page.
    /// </summary>
    private bool PlacePages(Transform panel, List<Transform> children, RectF frame, RectF before, float s, float cap, float maxHeight)
    {
        var room = frame.Width - (2 * PanelPadding);
        var rows = Rows(children, s, cap, room, before);
        if (rows.Count < 3)
        {
            return false;
        }

        var gap = MinGap * s;
        var (head, foot) = (rows[0], rows[^1]);
        var top = MathF.Min(60f, MathF.Max(0f, head.Top - before.Y)) * s;
        var bottom = MathF.Min(80f, MathF.Max(0f, before.Bottom - foot.Bottom)) * s;
        var pagerHeight = PagerHeight * s;
        var body = maxHeight - top - head.Height - foot.Height - bottom - pagerHeight - (3 * gap);
        var pages = new List<List<Row>> { new() };
        var used = 0f;
        for (var i = 1; i < rows.Count - 1; i++)
        {
            var h = rows[i].Height;
            if (h > body)
            {
                return false;
            }

            if (pages[^1].Count > 0 && used + gap + h > body)
            {
                pages.Add([]);
                used = 0f;
            }

            used += (pages[^1].Count > 0 ? gap : 0f) + h;
            pages[^1].Add(rows[i]);
        }

        var page = _pages.GetValueOrDefault(panel) % pages.Count;
        _pages[panel] = page;
        head.Place(top, frame, PanelPadding);
        var bodyTop = top + head.Height + gap;
        for (var p = 0; p < pages.Count; p++)
        {
            var y = bodyTop;
            foreach (var row in pages[p])
            {
                row.Place(y, frame, PanelPadding);
                y += row.Height + gap;
                foreach (var o in row.Objects)
                {
                    _pageOf[o] = (panel, p);
                    if (p != page && o.GameObject.ActiveSelf)
                    {
                        o.GameObject.SetActive(false);
                        _hidden.Add(o.GameObject);
                    }
                }
            }
        }

        foot.Place(maxHeight - bottom - foot.Height, frame, PanelPadding);
        var pager = Pager(panel);
        pager.GameObject.SetActive(pages.Count > 1);
        var face = Widgets(pager.GameObject)[0];
        face.Anchor = Anchor.Top;
        face.Position = new Vector2(0f, bodyTop + body + gap + (pagerHeight / 2));
        var caption = pager.GetComponentInChildren<Text>(includeInactive: true)!;
        caption.FontSize = 48f * s;
        caption.Content = Texts.Fill(PageKey, ("n", Texts.Number(page + 1)), ("m", Texts.Number(pages.Count)));
        face.Size = new Vector2(MathF.Min(room, MathF.Max(320f * s, (EstimateWidth(caption.Content, caption.FontSize) / TextRoom) + pagerHeight)), pagerHeight);
        caption.Size = face.Size;
        return true;
    }

    /// <summary>The string table's key of the page button's caption, "2/3 »".</summary>
    public const string PageKey = "Common.Page";

    // The page button's face: a light panel, as the windows' plain buttons are.
    private static readonly Color PagerColor = new(0.2f, 0.23f, 0.38f, 0.9f);

    // Made the first time a panel needs pages.
    private Button Pager(Transform panel)
    {
        if (_pagers.TryGetValue(panel, out var made))
        {
            return made;
        }

        var world = panel.GameObject.World;
        var o = world.CreateObject("PageButton", panel);
        o.AddComponent(new Image
        {
            Color = PagerColor,
            Shape = ImageShape.RoundedRectangle,
            OutlineWidth = 6f,
            OutlineColor = new Color(1f, 1f, 1f, 0.85f),
            Size = Vector2.Zero,
        });
        var button = o.AddComponent<Button>();
        world.CreateObject("PageButtonCaption", o.Transform).AddComponent(new Text { Anchor = Anchor.Center, Size = Vector2.Zero });
        button.OnClick.AddListener(() =>
        {
            _pages[panel] = _pages.GetValueOrDefault(panel) + 1;
            Apply(Scale);
        });
        _pagers[panel] = button;
        return button;
    }

    /// <summary>
    /// Places the objects in rows inside <paramref name="frame"/> (canvas pixels, as built): a growing frame
    /// stacks its rows from its top and says how tall it became; a fixed one keeps its upper rows at the top and
    /// its lower rows at the bottom. Positions are set relative to the frame's new top centre.
    /// </summary>
    private static bool PlaceColumn(List<Transform> objects, RectF frame, float s, float cap, bool grows, out float height, float maxHeight = 0f, RectF? built = null, float below = 0f)
    {
        var source = built ?? frame;
        var padding = grows ? PanelPadding : CanvasMargin;
        var room = frame.Width - (2 * padding);
        var rows = Rows(objects, s, cap, room, source);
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
        var limit = grows ? maxHeight : frame.Height - below;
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
        var split = rows.FindIndex(r => (r.Top + r.Bottom) / 2 > frame.Center.Y);
        split = split < 0 ? rows.Count : split;
        var top = below + (gaps[0] * squeeze);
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
    private static List<Row> Rows(List<Transform> objects, float s, float cap, float room, RectF frame)
    {
        var parts = objects.Select(o => new Part(o, Bounds(o))).Where(p => p.Bounds.Width > 0f).OrderBy(p => p.Bounds.Y).ToList();
        var rows = new List<Row>();
        foreach (var part in parts)
        {
            // Boxes that only touch (a quarter of the lower one's height or less) are rows of their own.
            if (rows.Count > 0 && rows[^1].Bottom - part.Bounds.Y > MathF.Min(part.Bounds.Height, rows[^1].LastHeight) / 4)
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
            row.Fit(s, cap, room);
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

    // Grown letters may not fit their box on one line: the window breaks such a text in two rather than shrink it far.
    private static void AllowTwoLines(Transform view)
    {
        var texts = new List<Text>();
        view.GameObject.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var text in texts)
        {
            text.Lines = Math.Max(text.Lines, 2);
        }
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

    private void RestoreTree(Transform t)
    {
        var widgets = new List<Widget>();
        t.GameObject.GetComponentsInChildren(widgets, includeInactive: true);
        foreach (var w in widgets)
        {
            if (_base.TryGetValue(w, out var shape))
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
    private readonly record struct Shape(Anchor Anchor, Vector2 Position, Vector2 Size, float FontSize, int Lines)
    {
        public static Shape Of(Widget w) => new(w.Anchor, w.Position, w.Size, w is Text t ? t.FontSize : 0f, w is Text l ? l.Lines : 1);

        public void Restore(Widget w)
        {
            w.Anchor = Anchor;
            w.Position = Position;
            w.Size = Size;
            if (w is Text t)
            {
                t.FontSize = FontSize;
                t.Lines = Lines;
            }
        }
    }

    // One object of a row with its box as built.
    private sealed record Part(Transform Object, RectF Bounds)
    {
        /// <summary>A lone text, whose box may be as wide as its row allows.</summary>
        public Text? Flexible => Object.ChildCount == 0 && Widgets(Object.GameObject) is [Text text] ? text : null;

        /// <summary>
        /// The text a face holds, on the face's own object or as its one child of the face's size (a button's caption, a
        /// plate's number): the face may narrow to the words.
        /// </summary>
        public Text? Caption
        {
            get
            {
                var widgets = Widgets(Object.GameObject);
                if (widgets is [Image, Text own] && Object.ChildCount == 0)
                {
                    return own;
                }

                return widgets is [Image face] && Object.ChildCount == 1 && Widgets(Object.GetChild(0).GameObject) is [Text child]
                    && Object.GetChild(0).ChildCount == 0 && child.Size == face.Size ? child : null;
            }
        }
    }

    // Parts that overlap across are kept together as one piece, grown about its corner.
    private sealed class Piece(Part first)
    {
        public List<Part> Parts { get; } = [first];

        public RectF Bounds { get; set; } = first.Bounds;

        public float Scale { get; set; }

        /// <summary>The width given; between <see cref="MinWidth"/> and <see cref="NaturalWidth"/>.</summary>
        public float Width { get; set; }

        /// <summary>Its width grown with the rest.</summary>
        public float NaturalWidth { get; set; }

        /// <summary>The narrowest it may be: a text its words, a face its caption's words and a margin, anything else its natural width.</summary>
        public float MinWidth { get; set; }

        public float Height => _nested ? _nestedHeight : Bounds.Height * Scale;

        private bool _nested;
        private float _nestedHeight;

        public bool Stretches => Parts.Count == 1 && Parts[0].Flexible != null;

        private bool Narrows => Parts.Count == 1 && (Parts[0].Flexible ?? Parts[0].Caption) != null;

        public void Add(Part part)
        {
            Parts.Add(part);
            var b = Bounds;
            var r = part.Bounds;
            var x0 = MathF.Min(b.X, r.X);
            var y0 = MathF.Min(b.Y, r.Y);
            Bounds = new RectF(x0, y0, MathF.Max(b.Right, r.Right) - x0, MathF.Max(b.Bottom, r.Bottom) - y0);
        }

        public void Measure(float s, float cap, float room)
        {
            // Texts count by their words: a wide box with a short word in it may be narrowed.
            var width = WordsWidth(s);
            var part = Parts[0];
            _nested = false;
            if (width > room && Parts.Count == 1 && part.Caption == null && LayOutInside(part.Object, s, cap, room))
            {
                // Too wide to grow as a whole: its own rows are laid out again inside the room there is.
                Scale = s;
                NaturalWidth = MinWidth = Width = room;
                return;
            }

            // Letters already large grow only up to the cap, so the small ones can have the room.
            var grown = MathF.Min(s, MathF.Max(TextSizes.Normal, cap / MathF.Max(1f, LargestLetters())));
            Scale = width * grown / s <= room ? grown : MathF.Max(TextSizes.Normal, s * room / width);
            var natural = Stretches ? part.Flexible!.Rect.Width : Bounds.Width;
            NaturalWidth = MathF.Min(natural * Scale, room);
            MinWidth = NaturalWidth;
            if (Narrows)
            {
                var text = part.Flexible ?? part.Caption!;
                // A text still empty takes what its row leaves; a face keeps its width for the caption to come.
                var words = text.Content.Length == 0 ? (Stretches ? 0f : natural * Scale) : EstimateWidth(text.Content, text.FontSize * Scale) / TextRoom;
                var margin = Stretches ? 0f : Height / 2;
                MinWidth = MathF.Min(NaturalWidth, words + margin);
            }

            Width = NaturalWidth;
        }

        private bool LayOutInside(Transform box, float s, float cap, float room)
        {
            var children = new List<Transform>();
            TopObjects(box, children, inside: true);
            // A box with texts of its own holds rows; a picture made of shapes (the level strip) grows as a whole.
            var face = Widgets(box.GameObject);
            if (children.Count < 2 || face.Count == 0 || !children.Any(c => Widgets(c.GameObject).Any(w => w is Text)))
            {
                return false;
            }

            var built = face[0].Rect;
            var frame = new RectF(built.Center.X - (room / 2), built.Y, room, built.Height);
            if (!PlaceColumn(children, frame, s, cap, grows: true, out var height, Canvas.ReferenceHeight, built))
            {
                return false;
            }

            _nested = true;
            _nestedHeight = height;
            return true;
        }

        /// <summary>Puts the piece's left top corner at (x, y) in canvas pixels, measured against the frame's new top centre.</summary>
        public void Place(float x, float y, float frameTop, float frameCentreX)
        {
            if (_nested)
            {
                foreach (var w in Widgets(Parts[0].Object.GameObject))
                {
                    w.Anchor = Anchor.Top;
                    w.Position = new Vector2(x + (Width / 2) - frameCentreX, y + (Height / 2) - frameTop);
                    w.Size = new Vector2(Width, Height);
                }

                return;
            }

            var narrowed = Narrows && Width < (Bounds.Width * Scale) - 0.5f;
            foreach (var part in Parts)
            {
                foreach (var w in Widgets(part.Object.GameObject))
                {
                    var r = w.Rect;
                    var size = w.Size * Scale;
                    var centre = new Vector2(x + ((r.Center.X - Bounds.X) * Scale), y + ((r.Center.Y - Bounds.Y) * Scale));
                    if (Stretches || narrowed)
                    {
                        size = new Vector2(Width, size.Y);
                        centre = new Vector2(x + (Width / 2), centre.Y);
                    }

                    if (w is Text text)
                    {
                        text.FontSize *= Scale;
                    }

                    w.Anchor = Anchor.Top;
                    w.Position = new Vector2(centre.X - frameCentreX, centre.Y - frameTop);
                    w.Size = size;
                }

                GrowChildren(part.Object, Scale, narrowed ? Width : 0f);
            }
        }

        private float LargestLetters()
        {
            var texts = new List<Text>();
            var largest = 0f;
            foreach (var part in Parts)
            {
                texts.Clear();
                part.Object.GameObject.GetComponentsInChildren(texts, includeInactive: true);
                foreach (var t in texts)
                {
                    largest = MathF.Max(largest, t.FontSize);
                }
            }

            return largest;
        }

        private float WordsWidth(float s)
        {
            var widgets = new List<Widget>();
            var x0 = float.MaxValue;
            var x1 = float.MinValue;
            foreach (var part in Parts)
            {
                widgets.Clear();
                part.Object.GameObject.GetComponentsInChildren(widgets, includeInactive: true);
                foreach (var w in widgets)
                {
                    var r = w is Text t ? Words(t) : w.Rect;
                    x0 = MathF.Min(x0, r.X);
                    x1 = MathF.Max(x1, r.Right);
                }
            }

            return x0 > x1 ? 0f : (x1 - x0) * s;
        }

        // Inside a part everything grows alike: sizes, offsets and letters; a caption follows its narrowed face.
        private static void GrowChildren(Transform t, float s, float faceWidth)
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
                        if (faceWidth > 0f)
                        {
                            w.Size = w.Size with { X = faceWidth };
                        }
                    }
                }

                GrowChildren(child, s, 0f);
            }
        }
    }

    private sealed class Row
    {
        private readonly List<Piece> _pieces = [];
        private float _gap;
        private readonly List<List<Piece>> _lines = [];
        private bool _stacked;
        private float _lineGap;

        public Row(Part first)
        {
            _pieces.Add(new Piece(first));
            Top = first.Bounds.Y;
            Bottom = first.Bounds.Bottom;
            LastHeight = first.Bounds.Height;
        }

        public float Top { get; private set; }

        public float Bottom { get; private set; }

        public float Height { get; private set; }

        /// <summary>The height of the part added last.</summary>
        public float LastHeight { get; private set; }

        public IEnumerable<Transform> Objects => _pieces.SelectMany(p => p.Parts).Select(p => p.Object);

        public void Add(Part part)
        {
            LastHeight = part.Bounds.Height;
            Top = MathF.Min(Top, part.Bounds.Y);
            Bottom = MathF.Max(Bottom, part.Bounds.Bottom);
            // Parts that share more than half the narrower one's width stand over each other; less is a row built tight.
            var overlapping = _pieces.FirstOrDefault(p =>
                MathF.Min(part.Bounds.Right, p.Bounds.Right) - MathF.Max(part.Bounds.X, p.Bounds.X) > MathF.Min(part.Bounds.Width, p.Bounds.Width) / 2);
            if (overlapping != null)
            {
                overlapping.Add(part);
            }
            else
            {
                _pieces.Add(new Piece(part));
            }
        }

        /// <summary>
        /// Decides how the row's pieces sit at size <paramref name="s"/> in <paramref name="room"/> across: side by side
        /// at their natural widths, or narrowed towards their words as far as needed, or else one under the other.
        /// </summary>
        public void Fit(float s, float cap, float room)
        {
            _pieces.Sort((a, b) => a.Bounds.X.CompareTo(b.Bounds.X));
            foreach (var piece in _pieces)
            {
                piece.Measure(s, cap, room);
            }

            var builtGaps = 0f;
            for (var i = 1; i < _pieces.Count; i++)
            {
                builtGaps += MathF.Max(0f, _pieces[i].Bounds.X - _pieces[i - 1].Bounds.Right);
            }

            var spaces = _pieces.Count - 1;
            var least = _pieces.Sum(p => p.MinWidth) + (spaces * MinGap);
            _stacked = least > room;
            if (_stacked)
            {
                // As many to a line as fit, in their order, each line under the one before.
                _lines.Clear();
                var used = 0f;
                foreach (var p in _pieces)
                {
                    // A text on a line of its own may take the whole line.
                    p.Width = p.Stretches ? room : p.NaturalWidth;
                    if (_lines.Count == 0 || used + MinGap + p.Width > room)
                    {
                        _lines.Add([]);
                        used = -MinGap;
                    }

                    _lines[^1].Add(p);
                    used += MinGap + p.Width;
                }

                _lineGap = MinGap * s;
                Height = _lines.Sum(l => l.Max(p => p.Height)) + ((_lines.Count - 1) * _lineGap);
                return;
            }

            Height = _pieces.Max(p => p.Height);
            _gap = spaces > 0 ? MathF.Max(MinGap, builtGaps / spaces * s) : 0f;
            var natural = _pieces.Sum(p => p.NaturalWidth);
            if (natural + (spaces * _gap) > room)
            {
                _gap = MathF.Max(MinGap, MathF.Min(_gap, (room - natural) / Math.Max(1, spaces)));
            }

            var slack = natural - _pieces.Sum(p => p.MinWidth);
            var over = natural + (spaces * _gap) - room;
            var k = over <= 0f || slack <= 0f ? 1f : Math.Clamp(1f - (over / slack), 0f, 1f);
            foreach (var p in _pieces)
            {
                p.Width = p.MinWidth + ((p.NaturalWidth - p.MinWidth) * k);
            }

            // A text beside controls takes what the row leaves: the controls sit at its far side, as built.
            var stretcher = _pieces.FirstOrDefault(p => p.Stretches);
            if (stretcher != null && spaces > 0)
            {
                stretcher.Width = MathF.Max(stretcher.Width, room - _pieces.Where(p => p != stretcher).Sum(p => p.Width) - (spaces * _gap));
            }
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
                foreach (var line in _lines)
                {
                    // A piece alone on its line keeps the side it was built on; several stand centred.
                    var built = line[0].Bounds.Center.X - centreX;
                    var width = line.Sum(p => p.Width) + ((line.Count - 1) * MinGap);
                    var x = line.Count > 1 ? centreX - (width / 2)
                        : built < -frame.Width / 12 ? left : built > frame.Width / 12 ? left + room - width : centreX - (width / 2);
                    var height = line.Max(p => p.Height);
                    foreach (var piece in line)
                    {
                        piece.Place(x, top + y + ((height - piece.Height) / 2), top, centreX);
                        x += piece.Width + MinGap;
                    }

                    y += height + _lineGap;
                }

                return;
            }

            // A lone piece keeps its place as built, grown from the centre and moved in where it would leave; several
            // stand as a group, centred, or from edge to edge when one of them is a text that stretches.
            var total = _pieces.Sum(p => p.Width) + ((_pieces.Count - 1) * _gap);
            var lone = _pieces[0];
            var at = _pieces.Count == 1
                ? MathF.Max(left, MathF.Min(centreX + ((lone.Bounds.Center.X - centreX) * lone.Scale) - (lone.Width / 2), left + room - lone.Width))
                : _pieces.Any(p => p.Stretches) ? left : centreX - (total / 2);
            foreach (var piece in _pieces)
            {
                piece.Place(at, top + y + ((Height - piece.Height) / 2), top, centreX);
                at += piece.Width + _gap;
            }
        }
    }
}
