/*
 * Checks how KeyInput turns raw key reports into per-frame presses, holds and gamepad state. A
 * test hands over one or more KeyState values with Report, and BeginFrame then fixes what the
 * queries answer for that frame. Frame does both for the usual case of one report per frame.
 */
using Platform.Input;

namespace Platform.Tests.Input;

public sealed class KeyInputTests
{
    private readonly KeyInput _keys = new();

    [Fact]
    public void A_key_counts_as_pressed_on_its_first_frame_only_whatever_the_system_repeats()
    {
        Frame(new KeyState(InputKeys.Space, InputKeys.Space));
        Assert.True(_keys.WasPressed(InputKeys.Space));
        // Run is answered by the space key as well, so holding Space counts as holding Run.
        Assert.True(_keys.IsHeld(InputKeys.Run));

        // The system's key repeat reported as presses while the key stays down.
        Frame(new KeyState(InputKeys.Space, InputKeys.Space));
        Assert.False(_keys.WasPressed(InputKeys.Space));
        Frame(new KeyState(InputKeys.Space, InputKeys.None));
        Assert.False(_keys.WasPressed(InputKeys.Space));

        Frame(default);
        Assert.False(_keys.IsHeld(InputKeys.Space));
        Frame(new KeyState(InputKeys.Space, InputKeys.None));
        Assert.True(_keys.WasPressed(InputKeys.Space), "down again after being up is a new press, reported or not");
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_still_a_press()
    {
        // Two reports fall into one frame. The press from the first must survive the second, while
        // the held state follows the latest report.
        _keys.Report(new KeyState(InputKeys.Enter, InputKeys.Enter));
        _keys.Report(new KeyState(InputKeys.None, InputKeys.None));
        _keys.BeginFrame();

        Assert.True(_keys.WasPressed(InputKeys.Confirm));
        Assert.False(_keys.IsHeld(InputKeys.Enter));
    }

    [Fact]
    public void A_gamepad_that_goes_away_is_reported_once_and_a_wild_stick_is_kept_in_range()
    {
        Frame(new KeyState(InputKeys.None, InputKeys.None, StickX: float.NaN, PadConnected: true));
        // NaN would slip through a plain range comparison, so it has to read as a centred stick.
        // The 7 below is cut to 1.
        Assert.Equal(0f, _keys.StickX);
        Frame(new KeyState(InputKeys.None, InputKeys.None, StickX: 7f, PadConnected: true));
        Assert.Equal(1f, _keys.StickX);
        Assert.False(_keys.PadDisconnected);

        // A default state has no pad connected. The loss shows in this frame only, since the next
        // one has no connected pad before it.
        Frame(default);
        Assert.True(_keys.PadDisconnected);
        Frame(default);
        Assert.False(_keys.PadDisconnected);
    }

    private void Frame(KeyState state)
    {
        _keys.Report(state);
        _keys.BeginFrame();
    }
}
