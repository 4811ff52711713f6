/*
 * Checks how JoystickDetector turns pointer reports into a drag value, frame by frame, on the
 * 1080-pixel-wide screen set by the fixture. Each test queues reports through Host, runs frames,
 * then reads the detector's state. CurrentLerpDiff is the horizontal travel since the press,
 * divided by the screen width and multiplied by 1.4. Timing matters as much as the value: a press
 * frame ends at zero, dragging shows from the next frame, and a release keeps the last value for
 * one frame.
 */
using System.Numerics;
using Platform;
using Core.Gameplay;

namespace Game.Tests.Gameplay;

public sealed class JoystickDetectorTests : GameplayFixture
{
    private readonly JoystickDetector _joystick;
    private readonly GameObject _background;

    public JoystickDetectorTests()
    {
        var ui = Create("Joystick");
        _background = Create("Background", ui.Transform);
        _joystick = ui.AddComponent<JoystickDetector>();
        // Assigned before any frame runs, because the detector hides this object on its first
        // frame.
        _joystick._background = _background.Transform;
    }

    [Fact]
    public void Drag_from_centre_to_seventy_percent_gives_scaled_fraction_from_the_frame_after_the_press()
    {
        Host.Down(540, 900);
        Host.RunFrame();
        Assert.False(_joystick.IsMoved);

        Host.Move(756, 300);
        Host.RunFrame();
        Assert.True(_joystick.IsMoved);
        // 756 - 540 = 216 pixels, a fifth of 1080, and 0.2 x 1.4 = 0.28.
        Assert.Equal(0.28f, _joystick.CurrentLerpDiff, 5);

        // Vertical travel does not count.
        Host.Move(756, 1700);
        Host.RunFrame();
        Assert.Equal(0.28f, _joystick.CurrentLerpDiff, 5);
        Assert.Equal(Vector3.Zero, _joystick.MotionVector);
    }

    [Fact]
    public void Release_freezes_the_value_for_one_frame_then_idle_resets_it()
    {
        Host.Down(540, 900);
        Host.RunFrame();
        Host.Move(108, 900);
        Host.RunFrame();
        // 108 - 540 = -432 pixels, or -0.4 of the width, and -0.4 x 1.4 = -0.56: leftward drags
        // are negative.
        Assert.Equal(-0.56f, _joystick.CurrentLerpDiff, 5);

        Host.Up();
        Host.RunFrame();
        Assert.False(_joystick.IsMoved);
        Assert.Equal(-0.56f, _joystick.CurrentLerpDiff, 5);

        Host.RunFrame();
        Assert.Equal(0f, _joystick.CurrentLerpDiff);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_press_clears_the_last_drag_on_its_press_frame(bool releasedInTheSameFrame)
    {
        Host.Down(0, 0);
        Host.RunFrame();
        Host.Move(1080, 0);
        Host.RunFrame();
        Host.Up();
        if (!releasedInTheSameFrame)
        {
            Host.RunFrame();
        }

        // The drag left behind is worth 1.4, so a stale value or the old press point would show
        // plainly in the zero checks.
        Host.Down(200, 0);
        Host.RunFrame();
        Assert.Equal(0f, _joystick.CurrentLerpDiff, 5);

        Host.RunFrame();
        Assert.True(_joystick.IsMoved);
        Assert.Equal(0f, _joystick.CurrentLerpDiff, 5);
    }

    [Fact]
    public void Each_press_fires_InputStart_once_on_its_press_frame()
    {
        var seen = new List<float>();
        _joystick.InputStart += () => seen.Add(_joystick.CurrentLerpDiff);
        Host.Down(540, 0);
        Host.RunFrame();
        Host.Move(756, 0);
        Host.RunFrames(3);
        Assert.Single(seen);

        // The second press lands on the frame right after the release: the old drag value is still there.
        Host.Up();
        Host.RunFrame();
        Host.Down(100, 0);
        Host.RunFrame();
        Assert.Equal(2, seen.Count);
        // The handler runs before the press frame resets the value, so it still reads 0.2 x 1.4
        // from the previous drag, although the value is zero once such a frame is over.
        Assert.Equal(0.28f, seen[1], 5);
    }

    [Fact]
    public void Removed_callback_is_not_called_and_background_hides_on_first_frame()
    {
        var calls = 0;
        Action callback = () => calls++;
        _joystick.InputStart += callback;
        _joystick.InputStart -= callback;
        Assert.True(_background.ActiveSelf);

        Host.Down(10, 10);
        Host.RunFrame();

        Assert.Equal(0, calls);
        Assert.False(_background.ActiveSelf);
    }

    [Fact]
    public void Disabled_joystick_stops_reading_the_pointer_and_resumes_when_enabled()
    {
        Host.Down(540, 0);
        Host.RunFrame();
        Host.Move(756, 0);
        Host.RunFrame();

        _joystick.Enabled = false;
        Host.Move(1080, 0);
        Host.RunFrames(2);
        // Disabling freezes the state as it was instead of clearing it, so the move to 1080 goes
        // unseen.
        Assert.True(_joystick.IsMoved);
        Assert.Equal(0.28f, _joystick.CurrentLerpDiff, 5);

        _joystick.Enabled = true;
        Host.RunFrame();
        // The press point outlives the disabled spell: (1080 - 540) / 1080 x 1.4 = 0.7.
        Assert.Equal(0.7f, _joystick.CurrentLerpDiff, 5);
    }

    // Reports made between two frames, d down and u up, after a drag under way: whatever they were, the
    // runner is moved only while the pointer is still down (a release and a whole click in one frame
    // once left it moving with nothing held).
    [Theory]
    [InlineData("u", false)]
    [InlineData("ud", true)]
    [InlineData("udu", false)]
    [InlineData("ududu", false)]
    [InlineData("udud", true)]
    public void After_any_presses_and_releases_in_one_frame_the_runner_moves_only_while_held(string reports, bool held)
    {
        Host.Down(540, 0);
        Host.RunFrame();
        Host.Move(600, 0);
        Host.RunFrame();
        Assert.True(_joystick.IsMoved);

        foreach (var report in reports)
        {
            if (report == 'd')
            {
                Host.Down(600, 0);
            }
            else
            {
                Host.Up();
            }
        }

        // The queued reports are taken in by the first of these frames; the other two show that
        // the outcome lasts.
        Host.RunFrames(3);

        Assert.Equal(held, _joystick.IsMoved);
    }
}
