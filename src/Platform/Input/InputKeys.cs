namespace Platform.Input;

/// <summary>The keys and gamepad buttons the game answers to, as a set.</summary>
[Flags]
public enum InputKeys : long
{
    None = 0,
    Space = 1 << 0,
    Enter = 1 << 1,
    W = 1 << 2,
    A = 1 << 3,
    D = 1 << 4,
    Up = 1 << 5,
    Left = 1 << 6,
    Right = 1 << 7,
    Escape = 1 << 8,
    P = 1 << 9,
    PadA = 1 << 10,
    PadStart = 1 << 11,
    PadLeft = 1 << 12,
    PadRight = 1 << 13,

    // Further keys a player may bind an action to; recordings keep the bits above.
    S = 1 << 14,
    Q = 1 << 15,
    E = 1 << 16,
    F = 1 << 17,
    J = 1 << 18,
    K = 1 << 19,
    L = 1 << 20,
    Z = 1 << 21,
    X = 1 << 22,
    C = 1 << 23,
    Down = 1 << 24,
    Tab = 1 << 25,
    LeftShift = 1 << 26,
    RightShift = 1 << 27,
    LeftControl = 1 << 28,
    RightControl = 1 << 29,
    Backspace = 1 << 30,

    // The gamepad's D-pad up and down and its B button, for the menus.
    PadUp = 1L << 31,
    PadDown = 1L << 32,
    PadB = 1L << 33,

    /// <summary>Run: held like the pointer.</summary>
    Run = Space | W | Up | PadA,

    /// <summary>Press the shown window's main button, or tap.</summary>
    Confirm = Space | Enter | PadA,

    SteerLeft = A | Left | PadLeft,
    SteerRight = D | Right | PadRight,

    /// <summary>Open or close the pause menu.</summary>
    Pause = Escape | P | PadStart,

    /// <summary>Close the shown window, or go back from it.</summary>
    Back = Escape | PadB,

    Shift = LeftShift | RightShift,
}
