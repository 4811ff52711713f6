/*
 * Checks three decisions about drawing: whether a change to a scene gives a new picture value,
 * whether a frame with a given value has to be shown, and whether an idle screen may hold still.
 * The constructor builds one small world, and each row of the Changes table alters it through the
 * test instance it is handed. Picture rebuilds the shared draw list from that world and reduces
 * both to an int, so a test compares the value before a change with the value after it. The
 * StillFrames and IdleHold tests feed hand-made times instead, so the real clock plays no part.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.Rendering;

/// <summary>A camera looking at a box, under a canvas with a panel and a line of text: what makes the window draw again.</summary>
public sealed class FramePictureTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so what one row does to this world
    /// cannot reach the next row.
    /// </summary>
    private readonly World _world = new(new RunServices());
    private readonly DrawList _list = new();
    private readonly GameObject _camera;
    private readonly GameObject _box;
    private readonly GameObject _behind;
    private readonly GameObject _label;
    private readonly Image _panel;
    private readonly Text _text;

    public FramePictureTests()
    {
        _camera = _world.CreateObject("Camera");
        _camera.AddComponent<Camera>();
        _box = _world.CreateObject("Box");
        _box.Transform.Position = new Vector3(0, 0, 10);
        _box.AddComponent(new ShapeRenderer { Shape = Shape.Box, Size = Vector3.One });
        // At z = -10 it lies on the other side of the camera from the box at z = 10, so moving it
        // must leave the picture as it was.
        _behind = _world.CreateObject("Behind");
        _behind.Transform.Position = new Vector3(0, 0, -10);
        _behind.AddComponent(new ShapeRenderer { Shape = Shape.Sphere, Size = Vector3.One });
        _label = _world.CreateObject("Label");
        _label.Transform.Position = new Vector3(0, 1, 10);
        _label.AddComponent(new Label3D { Text = "x2" });
        var canvas = _world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        _panel = canvas.World.CreateObject("Panel", canvas.Transform).AddComponent(new Image { Color = Color.Black });
        _text = canvas.World.CreateObject("Text", canvas.Transform).AddComponent(new Text { Content = "Tap to play" });
    }

    /// <summary>
    /// The false rows set the tolerance: a yaw of 2e-6 radians or a red of 1 - 1e-5 must be lost,
    /// while a move of 0.01 or a yaw of 0.1 must be seen. The colour drift row relies on a
    /// ShapeRenderer starting out white.
    /// </summary>
    public static TheoryData<string, Action<FramePictureTests>, bool> Changes => new()
    {
        { "nothing", _ => { }, false },
        { "a change that shows nowhere (an off-screen shape moves)", t => t._behind.Transform.Position += Vector3.UnitX, false },
        { "the same text set again", t => t._text.Content = "Tap to play", false },
        { "a shape drifts in the last bits of its matrix (a rotation renormalised at rest)", t => t._box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(2e-6f, 0, 0), false },
        { "a colour drifts below a colour step", t => t._box.GetComponent<ShapeRenderer>()!.Color = new Color(1f - 1e-5f, 1f, 1f), false },
        { "a shape moves", t => t._box.Transform.Position += new Vector3(0.01f, 0, 0), true },
        { "a shape turns (a tween's rotation)", t => t._box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.1f, 0, 0), true },
        { "a shape's colour", t => t._box.GetComponent<ShapeRenderer>()!.Color = Color.Yellow, true },
        { "a shape hidden", t => t._box.SetActive(false), true },
        { "the camera moves", t => t._camera.Transform.Position += Vector3.UnitY, true },
        { "the sky's colour", t => t._world.Environment.SkyTop = Color.Black, true },
        { "a label's text", t => t._label.GetComponent<Label3D>()!.Text = "x3", true },
        { "a widget grows (a pulse)", t => t._text.Transform.LocalScale = new Vector3(1.05f), true },
        { "a widget's text (a counter ticks)", t => t._text.Content = "Tap to play!", true },
        { "a widget fades", t => t._panel.Color = Color.Black with { A = 0.5f }, true },
        { "a bar fills", t => t._panel.FillAmount = 0.5f, true },
        { "a widget shown", t => t._world.CreateObject("More", t._panel.Transform).AddComponent(new Text { Content = "new" }), true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_what_changes_the_picture_makes_a_new_frame(string change, Action<FramePictureTests> make, bool redraw)
    {
        var before = Picture(Width, Height);

        // The row "nothing" does no work here, so it shows that two builds of the same world give
        // the same value.
        make(this);

        // Comparing the two booleans catches both errors: a change that is missed and a redraw
        // that is not needed.
        Assert.True(redraw == (Picture(Width, Height) != before), change);
    }

    [Fact]
    public void A_resize_and_the_window_pause_overlay_make_a_new_frame()
    {
        var before = Picture(Width, Height);

        // Swapping the sides keeps the pixel count at 518400, so the value has to depend on each
        // side and not on their product.
        Assert.NotEqual(before, Picture(Height, Width));
        // Built at the first size again, so the overlay is the only difference from the first
        // picture.
        _list.Build(_world, Width, Height);
        Assert.NotEqual(before, FramePicture.Of(_world, _list, Width, Height, overlay: true));
    }

    [Fact]
    public void A_still_picture_is_drawn_once_then_again_only_when_it_changes_or_a_second_passed()
    {
        var still = new StillFrames();
        var t0 = TimeSpan.FromSeconds(5);

        (TimeSpan At, int Picture, bool Drawn)[] frames =
        [
            (t0, 1, true),                                           // nothing on screen yet
            (t0 + TimeSpan.FromMilliseconds(16), 1, false),
            (t0 + TimeSpan.FromMilliseconds(500), 1, false),
            (t0 + TimeSpan.FromMilliseconds(516), 2, true),          // it changed
            (t0 + TimeSpan.FromMilliseconds(532), 2, false),
            (t0 + TimeSpan.FromMilliseconds(1516), 2, true),         // a second without a frame
            (t0 + TimeSpan.FromMilliseconds(1532), 1, true),         // back to an earlier picture is a change too
        ];
        foreach (var (at, picture, drawn) in frames)
        {
            var changed = still.Changed(picture, at);
            Assert.True(changed == drawn, $"picture {picture} at {at.TotalMilliseconds} ms");
            if (changed)
            {
                // Reported for drawn frames only. The second is counted from the last frame shown,
                // not from the last question: picture 2 is shown at 516 ms, skipped at 532 and
                // drawn again at 1516, 1000 ms later.
                still.Shown(at, asked: true);
            }
        }

        // A frame drawn without being asked about (a capture) leaves the screen unknown: the next is drawn.
        still.Shown(t0 + TimeSpan.FromSeconds(2), asked: false);
        // Picture 1 was also the last one shown, and only 16 ms have passed since the capture, so
        // neither a change nor the elapsed second can explain this redraw.
        Assert.True(still.Changed(1, t0 + TimeSpan.FromMilliseconds(2016)));
    }

    [Fact]
    public void A_screen_that_asks_for_it_holds_still_after_the_idle_time_until_the_next_input()
    {
        var hold = new IdleHold(TimeSpan.FromSeconds(5));
        var t0 = TimeSpan.FromSeconds(100);

        (double At, bool StillWhenIdle, bool Input, bool Holds)[] frames =
        [
            (0, false, false, false),   // a level: never held, however long without input
            (30, false, false, false),
            (31, true, false, false),   // the lobby comes up: its time counts from the last frame before it
            (34.9, true, false, false),
            (35.1, true, false, true),  // five seconds left alone
            (50, true, false, true),
            (50.1, true, true, false),  // a key, a click, the mouse moved, a resize, focus back
            (54, true, false, false),
            (55.2, true, false, true),
            (56, false, false, false),  // the game started
            (57, true, false, false),   // back in the lobby: the count starts anew
            (62, true, false, true),
        ];
        // One IdleHold sees the rows in time order, as its answer depends on earlier calls. The
        // five seconds run from the later of the last input and the last frame that did not ask to
        // hold: from 30, a frame at 34.9 is free and one at 35.1 holds; from the input at 50.1, 54
        // is free and 55.2 holds.
        foreach (var (at, stillWhenIdle, input, holds) in frames)
        {
            Assert.True(hold.Holds(stillWhenIdle, input, t0 + TimeSpan.FromSeconds(at)) == holds, $"at {at} s");
        }
    }

    /// <summary>
    /// Build has to come first, because Of reads the list as well as the world and would otherwise
    /// see the list of an earlier state or size.
    /// </summary>
    private int Picture(int width, int height)
    {
        _list.Build(_world, width, height);
        return FramePicture.Of(_world, _list, width, height, overlay: false);
    }
}
