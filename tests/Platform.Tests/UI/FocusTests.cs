/*
 * Checks which control holds the focus as windows and controls appear, move out of reach and come
 * back. Tests build windows with the Window helper, each a focus scope under one shared canvas,
 * and fill them with the Control helper. A frame must run after a change before the focus reflects
 * it; then the tests call Move, Adjust or Focus and compare the focused object's name. The last
 * test also walks the widgets with a recording visitor to see where the focus ring is drawn.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>The focus over a window's controls: reading order from their places, not from the tree; scopes, waiting and controls that go away.</summary>
public sealed class FocusTests
{
    private readonly World _world = new(new RunServices());
    private readonly HeadlessHost _host;
    private readonly GameObject _canvas;

    public FocusTests()
    {
        _host = new HeadlessHost(_world);
        _canvas = _world.CreateObject("Canvas");
        _canvas.AddComponent<Canvas>();
    }

    private UiFocus Focus => _world.Ui.Focus;

    /// <summary>
    /// Null when nothing holds the focus. Controls are told apart by object name, so names within a
    /// test must differ.
    /// </summary>
    private string? Focused => Focus.Focused?.GameObject.Name;

    // Made in an order other than the reading one: two side by side at the top (one a little higher, one a
    // little lower, still one row), a slider under them, a wide button at the foot.
    [Fact]
    public void The_order_is_rows_from_the_top_each_left_to_right_whatever_order_the_controls_were_made_in()
    {
        var window = Window("Window");
        Control<Button>(window, "Foot", new(0, 700), new(800, 150));
        Control<Slider>(window, "Volume", new(0, 100), new(700, 60));
        Control<Button>(window, "TopRight", new(250, -300), new(300, 120));
        Control<Toggle>(window, "TopLeft", new(-250, -320), new(300, 120));
        // Hidden is inactive and Greyed is not interactable. Both lie between Volume and Foot, so
        // either would show up in the order if it were not left out.
        var hidden = Control<Button>(window, "Hidden", new(0, 400), new(300, 120));
        hidden.GameObject.SetActive(false);
        Control<Button>(window, "Greyed", new(0, 500), new(300, 120)).Interactable = false;
        _host.RunFrame();

        Assert.Equal(["TopLeft", "TopRight", "Volume", "Foot"], Focus.Order.Select(c => c.GameObject.Name));
        // No control is marked as default, so the focus starts on the first in reading order.
        Assert.Equal("TopLeft", Focused);
    }

    [Fact]
    public void It_starts_on_the_default_button_moves_round_the_ends_and_starts_there_again_when_shown_again()
    {
        var window = Window("Window");
        Control<Button>(window, "A", new(0, -200), new(300, 100));
        Control<Button>(window, "B", new(0, 0), new(300, 100)).IsDefault = true;
        Control<Button>(window, "C", new(0, 200), new(300, 100));
        _host.RunFrame();
        Assert.Equal("B", Focused);

        var walk = new List<string?>();
        // From B: forward to C, round the end to A, on to B, then back to A, round the start to C,
        // B and A. The walk ends away from B, so the check after the window is shown again can
        // tell a restart from a remembered place.
        foreach (var step in new[] { 1, 1, 1, -1, -1, -1, -1 })
        {
            Focus.Move(step);
            walk.Add(Focused);
        }

        Assert.Equal(["C", "A", "B", "A", "C", "B", "A"], walk);

        window.SetActive(false);
        _host.RunFrame();
        // With its only window hidden there is no scope, and so no ring to draw either.
        Assert.Null(Focus.Scope);
        Assert.False(Focus.Ring(out _, out _));
        window.SetActive(true);
        _host.RunFrame();
        Assert.Equal("B", Focused);
    }

    [Fact]
    public void The_topmost_scope_holds_the_focus_and_the_one_under_it_keeps_its_place_for_when_it_is_back_on_top()
    {
        var lobby = Window("Lobby");
        Control<Button>(lobby, "Start", new(0, 0), new(300, 100));
        var gear = Control<Button>(lobby, "Gear", new(-400, -800), new(100, 100));
        var settings = Window("Settings");
        Control<Button>(settings, "Close", new(0, 0), new(300, 100));
        settings.SetActive(false);
        _host.RunFrame();
        // Gear sits higher than Start and is first in the order, so one step is needed to reach
        // Start.
        Focus.Move(1);
        Assert.Equal("Start", Focused);

        settings.SetActive(true);
        _host.RunFrame();
        Assert.Equal(("Settings", "Close"), (Focus.Scope?.GameObject.Name, Focused));
        Assert.Equal(["Close"], Focus.Order.Select(c => c.GameObject.Name));

        settings.SetActive(false);
        _host.RunFrame();
        // Start is not the first control of the lobby, so this shows a kept place and not a
        // restart. A scope that was merely covered keeps its focus, unlike a window that was
        // itself hidden.
        Assert.Equal("Start", Focused);

        // Another control focused while its scope is under a window: it is where the focus is once back on top.
        settings.SetActive(true);
        Focus.Focus(gear);
        _host.RunFrame();
        settings.SetActive(false);
        _host.RunFrame();
        Assert.Equal("Gear", Focused);
    }

    [Fact]
    public void A_focused_control_that_goes_away_hands_the_focus_to_the_one_now_in_its_place()
    {
        var window = Window("Window");
        Control<Button>(window, "A", new(0, -200), new(300, 100));
        var b = Control<Button>(window, "B", new(0, 0), new(300, 100));
        Control<Button>(window, "C", new(0, 200), new(300, 100));
        _host.RunFrame();
        Focus.Move(1);
        Assert.Equal("B", Focused);

        b.GameObject.SetActive(false);
        _host.RunFrame();
        // The order is now A, C. B was at index 1, where C now stands, so the focus goes there and
        // not back to the first control.
        Assert.Equal("C", Focused);

        b.GameObject.SetActive(true);
        _host.RunFrame();
        // B returning does not take the focus back from C.
        Assert.Equal("C", Focused);
    }

    [Fact]
    public void A_window_that_has_not_shown_for_its_moment_shows_its_focus_but_takes_no_move()
    {
        var window = Window("Window");
        window.AddComponent<ShowDelay>();
        Control<Button>(window, "A", new(0, -200), new(300, 100));
        Control<Slider>(window, "S", new(0, 200), new(300, 100)).Interactable = true;
        _host.RunFrame();

        // Move reports whether it was taken; during the delay it returns false and leaves the
        // focus on A, though the ring is already available.
        Assert.False(Focus.Move(1));
        Assert.Equal("A", Focused);
        Assert.True(Focus.Ring(out _, out _));

        _host.RunSeconds((float)ShowDelay.Seconds);
        Assert.True(Focus.Move(1));
        Assert.Equal("S", Focused);
    }

    [Fact]
    public void A_focused_slider_steps_a_tenth_of_its_range_and_stops_at_its_ends_and_only_a_slider_adjusts()
    {
        var window = Window("Window");
        var slider = Control<Slider>(window, "S", new(0, 0), new(300, 100));
        // Max is set before Value because a value is clamped to the range in force when it is
        // assigned.
        slider.Max = 2f;
        slider.Value = 1.9f;
        Control<Button>(window, "B", new(0, 200), new(300, 100));
        _host.RunFrame();

        // A step is a tenth of the range of 2, so 0.2: 1.9 goes up to 2.1 and is cut to 2, then
        // two steps down give 1.6.
        Assert.True(Focus.Adjust(1));
        Assert.Equal(2f, slider.Value, 4);
        Assert.True(Focus.Adjust(-1));
        Assert.True(Focus.Adjust(-1));
        Assert.Equal(1.6f, slider.Value, 4);

        Focus.Move(1);
        // A button has no value to adjust, so the call returns false and the slider that lost the
        // focus stays as it was.
        Assert.False(Focus.Adjust(1));
        Assert.Equal(1.6f, slider.Value, 4);
    }

    [Fact]
    public void A_click_focuses_what_it_clicked_and_a_moving_pointer_does_not()
    {
        var window = Window("Window");
        Control<Button>(window, "A", new(0, -200), new(300, 100));
        Control<Button>(window, "B", new(0, 200), new(300, 100));
        _host.RunFrame();

        // B's middle is at window pixels (270, 580) in the 540 x 960 window.
        _host.Move(270, 580);
        // Several frames with the pointer resting over B, so that a focus that followed hovering
        // would have time to show.
        _host.RunFrames(3);
        Assert.Equal("A", Focused);

        _host.Tap(270, 580);
        _host.RunFrame();
        Assert.Equal("B", Focused);
    }

    [Fact]
    public void The_ring_is_drawn_after_the_focused_control_under_what_its_window_draws_later_in_its_faces_shape_and_is_part_of_the_frames_picture()
    {
        var window = Window("Window");
        var a = Control<Button>(window, "A", new(0, -200), new(300, 100));
        a.GetComponent<Image>()!.Shape = ImageShape.Circle;
        Control<Button>(window, "B", new(0, 200), new(300, 100));
        _world.CreateObject("Fade", window.Transform).AddComponent(new Text { Content = "over" });
        _host.RunFrame();
        var order = new Recorder();
        WidgetWalk.Visit(_world, ref order);
        // In drawing order: the window's own clear image, A's face, the ring, B's face and the
        // Fade text. The ring comes straight after A, so whatever the window draws later can cover
        // it.
        Assert.Equal(["image", "image", "ring", "image", "text"], order.Seen);
        Assert.True(Focus.Ring(out var ring, out var shape));
        Assert.Equal((a.Rect, ImageShape.Circle), (ring, shape));


        // A move is a new picture, so a still frame is drawn again.
        var list = new DrawList();
        list.Build(_world, 540, 960);
        // Both pictures are taken from the same draw list, built once, so only the moved focus can
        // make them differ.
        var before = FramePicture.Of(_world, list, 540, 960, overlay: false);
        Focus.Move(1);
        Assert.NotEqual(before, FramePicture.Of(_world, list, 540, 960, overlay: false));
    }

    /// <summary>
    /// Windows are siblings under one canvas, so one made later lies on top of those made earlier.
    /// The clear image spans the whole layout and is still visited when widgets are walked.
    /// </summary>
    private GameObject Window(string name)
    {
        var o = _world.CreateObject(name, _canvas.Transform);
        o.AddComponent(new Image { Size = new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), Color = Color.Clear });
        o.AddComponent<FocusScope>();
        return o;
    }

    /// <summary>
    /// The place is the control's centre measured from the middle of the window, with y growing
    /// downwards: (0, 200) is layout point (540, 1160), or window pixel (270, 580).
    /// </summary>
    private T Control<T>(GameObject parent, string name, Vector2 at, Vector2 size)
        where T : Control, new()
    {
        var o = _world.CreateObject(name, parent.Transform);
        o.AddComponent(new Image { Position = at, Size = size });
        return o.AddComponent<T>();
    }

    private struct Recorder : IWidgetVisitor
    {
        /// <summary>
        /// A struct with a property initializer must declare a constructor, even an empty one, or
        /// Seen would not be set up.
        /// </summary>
        public Recorder()
        {
        }

        public List<string> Seen { get; } = [];

        /// <summary>
        /// Can be readonly although it records, since it adds to the list that Seen refers to and
        /// leaves the struct's own fields alone.
        /// </summary>
        public readonly void Image(Image image, bool fill) => Seen.Add("image");

        public readonly void Text(Text text) => Seen.Add("text");

        public readonly void FocusRing(RectF rect, ImageShape shape) => Seen.Add("ring");
    }
}
