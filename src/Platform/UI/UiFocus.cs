namespace Platform.UI;

/// <summary>
/// The keys' and the gamepad's place on the widgets: the controls of the topmost shown <see cref="FocusScope"/>
/// in reading order (rows top to bottom, each row left to right), one of them focused, first the scope's
/// default button. The game's key source says when to move, adjust or press; the pointer never moves the
/// focus, but a click focuses what it clicked. The window draws a ring around the focused control.
/// </summary>
public sealed class UiFocus
{
    /// <summary>The share of a slider's range one key press moves it.</summary>
    public const float SliderStep = 0.1f;

    private readonly UiEvents _ui;
    private readonly List<Control> _order = [];
    private readonly List<RectF> _rects = [];
    private FocusScope? _scope;

    internal UiFocus(UiEvents ui) => _ui = ui;

    /// <summary>The topmost shown scope, as of the last <see cref="Refresh"/>; null while none is shown (the run).</summary>
    public FocusScope? Scope => _scope;

    /// <summary>The scope's controls in reading order.</summary>
    public IReadOnlyList<Control> Order => _order;

    public Control? Focused => _scope?.Focused;

    /// <summary>The scope has shown for its moment (<see cref="ShowDelay"/>): moves and presses count.</summary>
    public bool Ready { get; private set; }

    /// <summary>Finds the topmost scope and its controls again; the focus stays, or goes to a neighbour if its control went away.</summary>
    public void Refresh()
    {
        _scope = null;
        Ready = false;
        var canvases = _ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled)
            {
                FindScope(canvases[i].Transform, ready: true);
            }
        }

        _order.Clear();
        _rects.Clear();
        if (_scope == null)
        {
            return;
        }

        Collect(_scope.Transform);
        SortInReadingOrder();
        var at = _scope.Focused is { } focused ? _order.IndexOf(focused) : -1;
        if (at < 0)
        {
            at = _scope.Focused != null ? Math.Min(_scope.Index, _order.Count - 1) : DefaultIndex();
        }

        _scope.Focused = at >= 0 ? _order[at] : null;
        _scope.Index = Math.Max(at, 0);
    }

    /// <summary>The focus <paramref name="step"/> places on in reading order, round the end; false while the scope waits.</summary>
    public bool Move(int step)
    {
        Refresh();
        if (_scope == null || !Ready || _order.Count == 0)
        {
            return false;
        }

        var at = ((_scope.Index + step) % _order.Count + _order.Count) % _order.Count;
        _scope.Focused = _order[at];
        _scope.Index = at;
        return true;
    }

    /// <summary>A focused slider one step up (positive) or down; false when the focus is on no slider.</summary>
    public bool Adjust(int direction)
    {
        Refresh();
        if (!Ready || Focused is not Slider slider)
        {
            return false;
        }

        slider.NormalizedValue += Math.Sign(direction) * SliderStep;
        return true;
    }

    /// <summary>Focuses <paramref name="control"/> in its scope, shown on top or not (back from a window it opened).</summary>
    public void Focus(Control control)
    {
        if (control.GameObject.GetComponentInParent<FocusScope>() is { } scope)
        {
            scope.Focused = control;
        }
    }

    /// <summary>The ring's rectangle and the shape of the focused control's face, or false when nothing is focused.</summary>
    public bool Ring(out RectF rect, out ImageShape shape)
    {
        if (Focused is { } c && c.IsActiveAndEnabled)
        {
            var face = c.GetComponent<Image>();
            rect = c.Rect;
            shape = face?.Shape ?? ImageShape.Rectangle;
            return true;
        }

        rect = default;
        shape = ImageShape.Rectangle;
        return false;
    }

    private void FindScope(Transform t, bool ready)
    {
        var o = t.GameObject;
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        ready &= o.GetComponent<ShowDelay>() is not { Ready: false };
        if (o.GetComponent<FocusScope>() is { Enabled: true } scope)
        {
            _scope = scope;
            Ready = ready;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            FindScope(t.GetChild(i), ready);
        }
    }

    private void Collect(Transform t)
    {
        if (!t.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Control { Enabled: true, Interactable: true } control and not Backdrop)
            {
                _order.Add(control);
                _rects.Add(control.Rect);
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i));
        }
    }

    // By top edge, then into rows: what starts beside the row's first control, within its height, is on its row.
    private void SortInReadingOrder()
    {
        InsertionSort(0, _order.Count, byX: false);
        var start = 0;
        while (start < _order.Count)
        {
            var first = _rects[start];
            var end = start + 1;
            while (end < _order.Count && _rects[end].Center.Y <= first.Bottom)
            {
                end++;
            }

            InsertionSort(start, end, byX: true);
            start = end;
        }
    }

    // Stable and allocation-free; a window has a dozen controls.
    private void InsertionSort(int from, int to, bool byX)
    {
        for (var i = from + 1; i < to; i++)
        {
            var control = _order[i];
            var rect = _rects[i];
            var j = i - 1;
            while (j >= from && Before(rect, _rects[j], byX))
            {
                _order[j + 1] = _order[j];
                _rects[j + 1] = _rects[j];
                j--;
            }

            _order[j + 1] = control;
            _rects[j + 1] = rect;
        }
    }

    private static bool Before(RectF a, RectF b, bool byX) => byX ? a.X < b.X : a.Y < b.Y || (a.Y == b.Y && a.X < b.X);

    private int DefaultIndex()
    {
        for (var i = 0; i < _order.Count; i++)
        {
            if (_order[i] is Button { IsDefault: true })
            {
                return i;
            }
        }

        return _order.Count > 0 ? 0 : -1;
    }
}
