using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Routes the pointer to controls once per frame: a press picks the topmost control under it, a drag
/// moves it, a release over the same control clicks it. The pointer is never swallowed: the game sees
/// every press too.
/// </summary>
public sealed class UiEvents
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = [];
    private Control? _pressed;
    private Control? _hit;
    private Vector2 _hitPoint;
    private Button? _default;

    internal UiEvents(World world)
    {
        _world = world;
        Focus = new UiFocus(this);
    }

    /// <summary>Where the keys and the gamepad stand on the topmost window.</summary>
    public UiFocus Focus { get; }

    /// <summary>Active canvases, lowest sort order first (the draw order).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Raised after a control's own click (a button's listeners, a toggle's change).</summary>
    public event Action<Control>? Clicked;

    /// <summary>The pointer position in reference pixels this frame.</summary>
    public Vector2 PointerReference { get; private set; }

    /// <summary>Seconds of frames the host ran, paused or not; what <see cref="ShowDelay"/> counts in.</summary>
    public double RealTime { get; private set; }

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
        {
            return;
        }

        _canvases.Add(canvas);
        _canvases.Sort((a, b) => a.SortOrder.CompareTo(b.SortOrder));
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void Process(float realDelta)
    {
        RealTime += float.IsFinite(realDelta) && realDelta > 0f ? Math.Min(realDelta, GameClock.MaxFrameDelta) : 0f;
        var pointer = _world.Services.Pointer;
        PointerReference = Canvas.WindowToReference(pointer.Position, pointer.ScreenWidth, pointer.ScreenHeight);
        if (pointer.Pressed)
        {
            _pressed = ControlAt(PointerReference);
            _pressed?.PointerDown(PointerReference);
        }
        else if (pointer.Held && _pressed != null && _pressed.IsActiveAndEnabled)
        {
            _pressed.PointerDrag(PointerReference);
        }

        if (pointer.Released)
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed != null && pressed.IsActiveAndEnabled && pressed.Interactable && pressed is not Backdrop && pressed.Rect.Contains(PointerReference))
            {
                Focus.Focus(pressed);
                pressed.Click();
                Clicked?.Invoke(pressed);
            }
        }

        Focus.Refresh();
    }

    /// <summary>The topmost shown, interactable default button (the main button of the window on top), or null.</summary>
    public Button? DefaultButton()
    {
        _default = null;
        foreach (var canvas in _canvases)
        {
            if (canvas.IsActiveAndEnabled)
            {
                VisitDefault(canvas.Transform);
            }
        }

        return _default;
    }

    /// <summary>The topmost interactable control under a point in reference pixels.</summary>
    public Control? ControlAt(Vector2 reference)
    {
        _hit = null;
        _hitPoint = reference;
        foreach (var canvas in _canvases)
        {
            if (canvas.IsActiveAndEnabled)
            {
                Visit(canvas.Transform);
            }
        }

        return _hit;
    }

    // Under a screen that has not shown for its moment yet, a hit takes nothing, and what lies under it
    // is not taken either.
    private void Visit(Transform t, bool waiting = false)
    {
        if (!t.GameObject.ActiveInHierarchy)
        {
            return;
        }

        waiting |= t.GameObject.GetComponent<ShowDelay>() is { Ready: false };
        foreach (var c in t.GameObject.Components)
        {
            if (c is Control control && control.Enabled && control.Interactable && (control is Backdrop || control.Rect.Contains(_hitPoint)))
            {
                _hit = waiting ? null : control;
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i), waiting);
        }
    }

    private void VisitDefault(Transform t, bool waiting = false)
    {
        if (!t.GameObject.ActiveInHierarchy)
        {
            return;
        }

        waiting |= t.GameObject.GetComponent<ShowDelay>() is { Ready: false };
        if (t.GameObject.GetComponent<Button>() is { IsDefault: true, Enabled: true, Interactable: true } button)
        {
            _default = waiting ? null : button;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            VisitDefault(t.GetChild(i), waiting);
        }
    }
}
