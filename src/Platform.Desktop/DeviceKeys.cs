using Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>Samples the keyboard and the first gamepad into the world's key state, once a frame.</summary>
internal static class DeviceKeys
{
    private const int Pad = 0;

    /// <summary>The left stick must lean this far before it steers.</summary>
    private const float StickDeadZone = 0.25f;

    private static readonly (KeyboardKey Key, InputKeys As)[] Keys =
    [
        (KeyboardKey.Space, InputKeys.Space), (KeyboardKey.Enter, InputKeys.Enter), (KeyboardKey.KpEnter, InputKeys.Enter),
        (KeyboardKey.W, InputKeys.W), (KeyboardKey.A, InputKeys.A), (KeyboardKey.D, InputKeys.D),
        (KeyboardKey.Up, InputKeys.Up), (KeyboardKey.Left, InputKeys.Left), (KeyboardKey.Right, InputKeys.Right),
        (KeyboardKey.Escape, InputKeys.Escape), (KeyboardKey.P, InputKeys.P),
        (KeyboardKey.S, InputKeys.S), (KeyboardKey.Q, InputKeys.Q), (KeyboardKey.E, InputKeys.E), (KeyboardKey.F, InputKeys.F),
        (KeyboardKey.J, InputKeys.J), (KeyboardKey.K, InputKeys.K), (KeyboardKey.L, InputKeys.L), (KeyboardKey.Z, InputKeys.Z),
        (KeyboardKey.X, InputKeys.X), (KeyboardKey.C, InputKeys.C), (KeyboardKey.Down, InputKeys.Down), (KeyboardKey.Tab, InputKeys.Tab),
        (KeyboardKey.LeftShift, InputKeys.LeftShift), (KeyboardKey.RightShift, InputKeys.RightShift),
        (KeyboardKey.LeftControl, InputKeys.LeftControl), (KeyboardKey.RightControl, InputKeys.RightControl),
        (KeyboardKey.Backspace, InputKeys.Backspace),
    ];

    private static readonly (GamepadButton Button, InputKeys As)[] Buttons =
    [
        (GamepadButton.RightFaceDown, InputKeys.PadA), (GamepadButton.MiddleRight, InputKeys.PadStart),
        (GamepadButton.LeftFaceLeft, InputKeys.PadLeft), (GamepadButton.LeftFaceRight, InputKeys.PadRight),
        (GamepadButton.LeftFaceUp, InputKeys.PadUp), (GamepadButton.LeftFaceDown, InputKeys.PadDown),
        (GamepadButton.RightFaceRight, InputKeys.PadB),
    ];

    public static bool AltDown() => IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);

    public static KeyState Sample()
    {
        var held = InputKeys.None;
        var pressed = InputKeys.None;
        foreach (var (key, bit) in Keys)
        {
            // raylib's pressed is the first press only; the system's key repeat is a separate query.
            held |= IsKeyDown(key) ? bit : InputKeys.None;
            pressed |= IsKeyPressed(key) ? bit : InputKeys.None;
        }

        // A key pressed and let go between two frames is down in neither; raylib's queue of presses still has it.
        for (var key = GetKeyPressed(); key != 0; key = GetKeyPressed())
        {
            foreach (var (known, bit) in Keys)
            {
                pressed |= (int)known == key ? bit : InputKeys.None;
            }
        }

        if (AltDown())
        {
            // Alt+Enter is the full-screen shortcut, not a confirm.
            held &= ~InputKeys.Enter;
            pressed &= ~InputKeys.Enter;
        }

        var connected = IsGamepadAvailable(Pad);
        var stick = 0f;
        if (connected)
        {
            foreach (var (button, bit) in Buttons)
            {
                held |= IsGamepadButtonDown(Pad, button) ? bit : InputKeys.None;
                pressed |= IsGamepadButtonPressed(Pad, button) ? bit : InputKeys.None;
            }

            stick = StickLean(GetGamepadAxisMovement(Pad, GamepadAxis.LeftX));
        }

        return new KeyState(held, pressed, stick, connected);
    }

    /// <summary>The stick's lean past the dead zone, rescaled to 0..1 each way, so steering grows from nothing as the stick is pushed.</summary>
    internal static float StickLean(float raw)
    {
        if (!float.IsFinite(raw) || MathF.Abs(raw) < StickDeadZone)
        {
            return 0f;
        }

        return MathF.Sign(raw) * MathF.Min(1f, (MathF.Abs(raw) - StickDeadZone) / (1f - StickDeadZone));
    }
}
