using Platform.Input;
using Platform.UI;

namespace Core.Input;

/// <summary>
/// The keys and the gamepad on a window: Tab, Down and Right (the D-pad alike) move the focus on in reading
/// order, Shift+Tab, Up and Left back; on a focused slider Left and Right move the slider instead, while
/// Tab, Up and Down still move the focus. The confirm binding presses the focused button or switch. The
/// system's key repeat is no press, so a held key moves one place.
/// </summary>
public static class MenuKeys
{
    private const InputKeys Down = InputKeys.Down | InputKeys.PadDown;
    private const InputKeys Up = InputKeys.Up | InputKeys.PadUp;
    private const InputKeys Right = InputKeys.Right | InputKeys.PadRight;
    private const InputKeys Left = InputKeys.Left | InputKeys.PadLeft;

    /// <summary>Moves or adjusts as the frame's keys say; the control the keys press, if any, for the caller to click.</summary>
    public static Control? Take(KeyInput keys, UiFocus focus, KeyBindings bindings)
    {
        if (keys.WasPressed(InputKeys.Tab))
        {
            focus.Move(keys.IsHeld(InputKeys.Shift) ? -1 : 1);
        }
        else if (keys.WasPressed(Down))
        {
            focus.Move(1);
        }
        else if (keys.WasPressed(Up))
        {
            focus.Move(-1);
        }
        else if (keys.WasPressed(Right))
        {
            _ = focus.Adjust(1) || focus.Move(1);
        }
        else if (keys.WasPressed(Left))
        {
            _ = focus.Adjust(-1) || focus.Move(-1);
        }
        else if (bindings.Confirm.WasPressed(keys))
        {
            focus.Refresh();
            if (focus.Ready && focus.Focused is Button or Toggle)
            {
                return focus.Focused;
            }
        }

        return null;
    }
}
