namespace Platform.Input;

/// <summary>
/// What the keyboard and gamepad did since the last frame, as the host samples it: the keys down now,
/// the keys that went down (first presses only, never the system's key repeat), the left stick's x
/// (-1 left to 1 right) and whether a gamepad is connected. A recording can replay it as it is.
/// </summary>
public readonly record struct KeyState(InputKeys Held, InputKeys Pressed, float StickX = 0f, bool PadConnected = false);
