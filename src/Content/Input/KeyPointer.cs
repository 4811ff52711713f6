using System.Numerics;
using Core.PlayerModule;
using Platform;
using Platform.Input;
using Platform.UI;

namespace Content.Input;

/// <summary>
/// The keyboard and the gamepad as a further source of the pointer, which stays the one input the game
/// reads. Run held (Space, W, Up, A on a gamepad) holds the pointer; steering (A/D, the arrows, the
/// D-pad or the left stick) moves it sideways at a steady rate, as a drag would, both ways at once
/// cancelling; the confirm key (Enter, Space, A) presses the shown window's main button, or taps
/// where nothing is held (a punch). It speaks only while keys are in use, so the mouse works beside it.
/// </summary>
public sealed class KeyPointer
{
    /// <summary>Track units per second a steering key moves the character.</summary>
    public const float SteerSpeed = 6f;

    /// <summary>Where the held pointer sits, as a share of the window's height: clear of the fight's buttons' row.</summary>
    private const float HoldHeight = 0.6f;

    private bool _holding;
    private float _startTrackX;
    private float _offset;

    /// <summary>Adds the source to a world: it runs before each frame takes its pointer.</summary>
    public static KeyPointer AddTo(World world)
    {
        var source = new KeyPointer();
        world.Services.PointerSources.Add(source.BeforePointer);
        return source;
    }

    public void BeforePointer(World world)
    {
        var keys = world.Services.Keys;
        var pointer = world.Services.Pointer;
        if (keys.WasPressed(InputKeys.Confirm) && world.Ui.DefaultButton() is { } button)
        {
            Release(pointer);
            var at = Canvas.ReferenceToWindow(button.Rect.Center, pointer.ScreenWidth, pointer.ScreenHeight);
            pointer.Report(true, at);
            pointer.Report(false, at);
            return;
        }

        if (world.Paused)
        {
            Release(pointer);
            return;
        }

        if (keys.IsHeld(InputKeys.Run))
        {
            Hold(world, keys, pointer);
        }
        else
        {
            // A run key pressed and let go between two frames was never seen held: a tap, as Enter is.
            Release(pointer);
            if (keys.WasPressed(InputKeys.Enter | InputKeys.Run))
            {
                pointer.Report(true, HoldPoint(pointer));
                pointer.Report(false, HoldPoint(pointer));
            }
        }
    }

    private static float Steering(KeyInput keys)
    {
        var steer = (keys.IsHeld(InputKeys.SteerRight) ? 1f : 0f) - (keys.IsHeld(InputKeys.SteerLeft) ? 1f : 0f);
        return Math.Clamp(steer + keys.StickX, -1f, 1f);
    }

    private void Hold(World world, KeyInput keys, PointerInput pointer)
    {
        if (!_holding)
        {
            // The drag is measured from where the character stood at the press, so the offset can be kept
            // within the track: holding a key at the edge winds nothing up.
            _holding = true;
            _offset = 0f;
            _startTrackX = world.FindObjectOfType<PlayerMovement>()?.Transform.Position.X ?? 0f;
        }
        else
        {
            var step = TrackSteering.DragFor(Steering(keys) * SteerSpeed * world.Services.Clock.UnscaledDeltaTime);
            var left = TrackSteering.Drag(_startTrackX, PlayerMovement.LeftMaxPoint);
            var right = TrackSteering.Drag(_startTrackX, PlayerMovement.RightMaxPoint);
            _offset = Math.Clamp(_offset + step, Math.Min(left, 0f), Math.Max(right, 0f));
        }

        pointer.Report(true, HoldPoint(pointer));
    }

    private void Release(PointerInput pointer)
    {
        if (_holding)
        {
            _holding = false;
            pointer.Report(false, HoldPoint(pointer));
        }
    }

    private Vector2 HoldPoint(PointerInput pointer) =>
        new(pointer.ScreenWidth * (0.5f + _offset), pointer.ScreenHeight * HoldHeight);
}
