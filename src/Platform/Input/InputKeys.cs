namespace Platform.Input;

/// <summary>The keys and gamepad buttons the game answers to, as a set.</summary>
[Flags]
public enum InputKeys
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

    /// <summary>Run: held like the pointer.</summary>
    Run = Space | W | Up | PadA,

    /// <summary>Press the shown window's main button, or tap.</summary>
    Confirm = Space | Enter | PadA,

    SteerLeft = A | Left | PadLeft,
    SteerRight = D | Right | PadRight,

    /// <summary>Open or close the pause menu.</summary>
    Pause = Escape | P | PadStart,
}
