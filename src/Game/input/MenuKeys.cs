using Platform.Input;
using Platform.UI;

namespace Core.Input;

/// <summary>
/// The keys and the gamepad on a window: Tab, Down and Right (the D-pad alike) move the focus on in reading
/// order, Shift+Tab, Up and Left back; on a focused slider Left and Right move the slider instead, while
/// Tab, Up and Down still move the focus. A move or slider key held repeats (<see cref="KeyRepeat"/>); the
/// confirm binding presses the focused button or switch once per press, never by repeat.
/// </summary>
public static class MenuKeys
{
    private const InputKeys Down = InputKeys.Down | InputKeys.PadDown;
    private const InputKeys Up = InputKeys.Up | InputKeys.PadUp;
    private const InputKeys Right = InputKeys.Right | InputKeys.PadRight;
    private const InputKeys Left = InputKeys.Left | InputKeys.PadLeft;

    /// <summary>The keys that repeat while held: the moves and the slider's steps.</summary>
    public const InputKeys Repeating = InputKeys.Tab | Down | Up | Right | Left;

    /// <summary>
    /// Moves or adjusts as the frame's keys say, <paramref name="moves"/> being the keys of <see cref="Repeating"/>
    /// that fire this frame; the control the keys press, if any, for the caller to click.
    /// </summary>
    public static Control? Take(KeyInput keys, InputKeys moves, UiFocus focus, KeyBindings bindings)
    {
        if ((moves & InputKeys.Tab) != 0)
        {
            focus.Move(keys.IsHeld(InputKeys.Shift) ? -1 : 1);
        }
        else if ((moves & Down) != 0)
        {
            focus.Move(1);
        }
        else if ((moves & Up) != 0)
        {
            focus.Move(-1);
        }
        else if ((moves & Right) != 0)
        {
            _ = focus.Adjust(1) || focus.Move(1);
        }
        else if ((moves & Left) != 0)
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
