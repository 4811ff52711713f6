using System.Numerics;
using Core.Input;
using Core.PlayerModule;
using Platform;
using Platform.Input;
using Platform.UI;

namespace Content.Input;

/// <summary>
/// The keyboard and the gamepad as a further source of the pointer, which stays the one input the game
/// reads: while <see cref="KeySteering"/> runs, the pointer is held, dragged sideways from the middle of the
/// window by its drag. While a window is shown the keys move its focus and press the focused control
/// (<see cref="MenuKeys"/>); in play the confirm binding presses the screen's main button, and the tap binding taps
/// where nothing is held (a punch). While the pointer latches its hold, a press of the run binding is a tap
/// that starts or stops the run, and the keys steer the run they started. It speaks only while keys are in use, so the mouse works beside it.
/// </summary>
public sealed class KeyPointer
{
    /// <summary>Where the held pointer sits, as a share of the window's height: clear of the fight's buttons' row.</summary>
    private const float HoldHeight = 0.6f;

    private readonly SteeredRunner _runner;
    private readonly KeyRepeat _repeat = new();
    private bool _holding;
    private InputKeys _spent;

    private KeyPointer(World world)
    {
        _runner = SteeredRunner.Of(world);
        Steering = KeySteering.Of(world);
    }

    public KeySteering Steering { get; }

    /// <summary>Adds the source to a world: it runs before each frame takes its pointer.</summary>
    public static KeyPointer AddTo(World world)
    {
        var source = new KeyPointer(world);
        world.Services.PointerSources.Add(source.BeforePointer);
        return source;
    }

    public void BeforePointer(World world)
    {
        var keys = world.Services.Keys;
        var pointer = world.Services.Pointer;
        var bindings = Steering.Bindings;
        if (Steering.Listening)
        {
            _repeat.Stop();
            Release(pointer);
            return;
        }

        // A key that pressed a button runs nothing until it is let go: Space on Start does not start the runner too.
        _spent &= keys.Held;
        var focus = world.Ui.Focus;
        if (keys.Pressed != InputKeys.None)
        {
            focus.Refresh();
        }

        if (focus.Scope != null)
        {
            // A window is up: the keys are its, and neither run nor tap.
            Release(pointer);
            var moves = _repeat.Fired(keys, world.Services.Clock.UnscaledDeltaTime, MenuKeys.Repeating);
            if (MenuKeys.Take(keys, moves, focus, bindings) is { } control)
            {
                Click(pointer, control, keys.Pressed & bindings.Confirm.Keys);
            }

            return;
        }

        _repeat.Stop();
        if (bindings.Confirm.WasPressed(keys) && world.Ui.DefaultButton() is { } button)
        {
            Release(pointer);
            Click(pointer, button, keys.Pressed & bindings.Confirm.Keys);
            return;
        }

        if (world.Paused)
        {
            Release(pointer);
            return;
        }

        if (pointer.LatchHold && Steering.Run && !pointer.GameHeld)
        {
            // The latched hold the keys began was ended by another device, a pause or the run's end.
            Steering.Stop();
        }

        Steering.Sample(keys, world.Services.Clock.UnscaledDeltaTime, _runner.X, toggle: pointer.LatchHold, spent: _spent);
        var down = bindings.Run.IsHeld(keys.Held & ~_spent);
        if (Steering.Run || down)
        {
            // Latched, the key's own press and release are the taps; the drag goes on between them.
            if (!down && bindings.Run.WasPressed(keys))
            {
                // Down and up again between two frames: a tap all the same.
                pointer.Report(true, HoldPoint(pointer));
            }

            _holding = down;
            pointer.Report(down, HoldPoint(pointer));
        }
        else
        {
            // A run key pressed and let go between two frames was never seen held: a tap, as Enter is.
            Release(pointer);
            if (bindings.Tap.WasPressed(keys) || bindings.Run.WasPressed(keys))
            {
                pointer.Report(true, HoldPoint(pointer));
                pointer.Report(false, HoldPoint(pointer));
            }
        }
    }

    // As the pointer would: down and up over the control's middle, so the click sound and the game hear it alike.
    private void Click(PointerInput pointer, Control control, InputKeys by)
    {
        _spent |= by;
        var at = Canvas.ReferenceToWindow(control.Rect.Center, pointer.ScreenWidth, pointer.ScreenHeight);
        pointer.Report(true, at);
        pointer.Report(false, at);
    }

    private void Release(PointerInput pointer)
    {
        Steering.Stop();
        if (_holding)
        {
            _holding = false;
            pointer.Report(false, HoldPoint(pointer));
        }
    }

    private Vector2 HoldPoint(PointerInput pointer) =>
        new(pointer.ScreenWidth * (0.5f + Steering.Drag), pointer.ScreenHeight * HoldHeight);
}
