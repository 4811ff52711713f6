/*
 * Checks which pointer gestures count as a click on a button, by feeding window-pixel input to a
 * headless host and counting what the button raises. The constructor builds a world with one
 * canvas and one centred button, hooks a counter to its click event and runs a first frame. xUnit
 * makes a new instance for each test case, so the counter and the world start fresh. A test then
 * queues input, runs frames so that the input is processed, and compares the counts.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>A 540 x 960 window shows the 1080 x 1920 layout at half size: a button of 200 x 100 in the middle covers window pixels 220..320 by 455..505.</summary>
public sealed class ButtonTests
{
    private readonly World _world = new(new RunServices());
    private readonly HeadlessHost _host;
    private readonly GameObject _canvas;
    private readonly GameObject _buttonObject;
    private readonly Button _button;
    private int _clicks;

    public ButtonTests()
    {
        _world.Services.Clock.FixedDeltaTime = 10f;
        _host = new HeadlessHost(_world);
        _canvas = _world.CreateObject("Canvas");
        _canvas.AddComponent<Canvas>();
        (_buttonObject, _button) = AddButton(_canvas, "Button", Vector2.Zero);
        _button.OnClick.AddListener(() => _clicks++);
        _host.RunFrame();
    }

    /// <summary>
    /// The points are window pixels checked against 220..320 by 455..505: (230, 460) is just inside
    /// a corner, while x 400 and x 100 miss the button on the right and on the left.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost>, int> Gestures => new()
    {
        { "press and release over it", h => { h.Down(270, 480); h.RunFrame(); h.Move(300, 500); h.RunFrame(); h.Up(); h.RunFrame(); }, 1 },
        { "tap within one frame", h => { h.Tap(230, 460); h.RunFrame(); }, 1 },
        { "released elsewhere", h => { h.Down(270, 480); h.RunFrame(); h.Move(400, 480); h.RunFrame(); h.Up(); h.RunFrame(); }, 0 },
        { "dragged off and back", h => { h.Down(270, 480); h.RunFrame(); h.Move(400, 480); h.RunFrame(); h.Move(270, 480); h.RunFrame(); h.Up(); h.RunFrame(); }, 1 },
        { "pressed elsewhere, released over it", h => { h.Down(100, 480); h.RunFrame(); h.Move(270, 480); h.RunFrame(); h.Up(); h.RunFrame(); }, 0 },
        { "held without release", h => { h.Down(270, 480); h.RunFrame(); h.RunFrame(); }, 0 },
        { "two taps", h => { h.Tap(270, 480); h.RunFrame(); h.Tap(270, 480); h.RunFrame(); }, 2 },
    };

    [Fact]
    public void A_press_that_began_before_the_button_showed_does_not_click_it()
    {
        // A tap that keeps going as a result window appears under it: the player never aimed at the button.
        _canvas.SetActive(false);
        _host.Down(270, 480);
        _host.RunFrame();
        // The finger is still down here, so the release below does land over a visible button;
        // only the place where the press began keeps it from being a click.
        _canvas.SetActive(true);
        _host.RunFrame();
        _host.Up();
        _host.RunFrame();
        Assert.Equal(0, _clicks);

        // A fresh tap must count, which shows that the zero above did not come from a button that
        // had stopped working.
        _host.Tap(270, 480);
        _host.RunFrame();
        Assert.Equal(1, _clicks);
    }

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_click_is_a_press_and_a_release_over_the_same_button(string gesture, Action<HeadlessHost> perform, int clicks)
    {
        perform(_host);
        // Assert.True with a message is used so that a failure names the gesture and the count it
        // gave.
        Assert.True(clicks == _clicks, $"{gesture}: {_clicks} clicks");
    }

    /// <summary>
    /// MemberData has to be static, so each action is handed the running test instance to reach its
    /// button and canvas.
    /// </summary>
    public static TheoryData<string, Action<ButtonTests>> Blockers => new()
    {
        { "object hidden", t => t._buttonObject.SetActive(false) },
        { "canvas hidden", t => t._canvas.SetActive(false) },
        { "not interactable", t => t._button.Interactable = false },
        { "component disabled", t => t._button.Enabled = false },
        { "object destroyed", t => GameObject.Destroy(t._buttonObject) },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_hidden_or_switched_off_button_takes_no_click(string what, Action<ButtonTests> block)
    {
        block(this);
        _host.RunFrame();
        _host.Tap(270, 480);
        _host.RunFrame();
        Assert.True(_clicks == 0, what);
    }

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_button_hidden_between_press_and_release_takes_no_click(string what, Action<ButtonTests> block)
    {
        _host.Down(270, 480);
        _host.RunFrame();
        // The press has already landed on a working button, so this covers a gesture that is
        // stopped halfway.
        block(this);
        _host.RunFrame();
        _host.Up();
        _host.RunFrame();
        Assert.True(_clicks == 0, what);
    }

    [Fact]
    public void The_topmost_button_takes_the_click_and_the_game_still_sees_the_press()
    {
        // Offsets are halved in window pixels: Above covers x 245..345 and Top covers x 170..270.
        // A tap at 290 therefore hits the first button and Above, and a tap at 225 hits the first
        // button and Top.
        var (_, above) = AddButton(_canvas, "Above", new Vector2(50, 0));
        var aboveClicks = 0;
        above.OnClick.AddListener(() => aboveClicks++);
        var upper = _world.CreateObject("Upper");
        upper.AddComponent(new Canvas { SortOrder = 5 });
        var (_, top) = AddButton(upper, "Top", new Vector2(-100, 0));
        var topClicks = 0;
        top.OnClick.AddListener(() => topClicks++);
        // Lies over both tap points but is inactive, so it must not swallow either click.
        var (_, hiddenTop) = AddButton(_canvas, "HiddenTop", Vector2.Zero);
        hiddenTop.GameObject.SetActive(false);

        _host.Tap(290, 480);
        _host.RunFrame();
        // Read before the second tap's frame, while the pointer state still belongs to the first
        // tap; a tap within one frame shows as pressed and released together.
        var pressedSeen = _world.Services.Pointer.Pressed && _world.Services.Pointer.Released;
        _host.Tap(225, 480);
        _host.RunFrame();

        Assert.True(pressedSeen);
        Assert.Equal(1, aboveClicks);
        Assert.Equal(1, topClicks);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_listener_removed_while_the_click_is_raised_still_lets_the_others_hear_it()
    {
        var heard = new List<string>();
        // Declared before it is assigned so that the lambda can capture the variable and remove
        // itself.
        Action? first = null;
        first = () =>
        {
            heard.Add("first");
            _button.OnClick.RemoveListener(first!);
        };
        _button.OnClick.AddListener(first);
        _button.OnClick.AddListener(() => heard.Add("second"));

        _host.Tap(270, 480);
        _host.RunFrame();
        _host.Tap(270, 480);
        _host.RunFrame();

        // The first tap reaches both listeners although one leaves during the raise; the second
        // tap reaches only the one that stayed.
        Assert.Equal(["first", "second", "second"], heard);
        Assert.Equal(2, _clicks);
    }

    /// <summary>
    /// The image gives the button its area; the offset is in layout units from the centre of the
    /// parent.
    /// </summary>
    private (GameObject, Button) AddButton(GameObject parent, string name, Vector2 offset)
    {
        var o = _world.CreateObject(name, parent.Transform);
        o.AddComponent(new Image { Position = offset, Size = new Vector2(200, 100) });
        return (o, o.AddComponent<Button>());
    }
}
