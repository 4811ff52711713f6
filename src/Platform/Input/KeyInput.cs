namespace Platform.Input;

/// <summary>
/// The keyboard and gamepad as the host reports them before each frame; pressed holds for that one frame.
/// Keys are for the window's own controls (menus, shortcuts) and for the key pointer source: the game
/// itself reads the pointer.
/// </summary>
public sealed class KeyInput
{
    private KeyState _reported;
    private InputKeys _pressedQueued;
    private InputKeys _lastHeld;
    private bool _padWasConnected;

    public InputKeys Held { get; private set; }

    public InputKeys Pressed { get; private set; }

    public float StickX { get; private set; }

    public bool PadConnected { get; private set; }

    /// <summary>The gamepad went away since the last frame.</summary>
    public bool PadDisconnected { get; private set; }

    /// <summary>Reports the state for the coming frame; presses of several reports before one frame add up.</summary>
    public void Report(KeyState state)
    {
        _reported = state;
        _pressedQueued |= state.Pressed;
    }

    public bool IsHeld(InputKeys any) => (Held & any) != 0;

    public bool WasPressed(InputKeys any) => (Pressed & any) != 0;

    internal void BeginFrame()
    {
        Held = _reported.Held;

        // A key seen down now and not before went down, whatever the host said; a key the host says went
        // down while it was already held (the system's repeat) did not.
        Pressed = (_pressedQueued & ~(_lastHeld & Held)) | (Held & ~_lastHeld);
        _pressedQueued = InputKeys.None;
        _lastHeld = Held;
        StickX = float.IsFinite(_reported.StickX) ? Math.Clamp(_reported.StickX, -1f, 1f) : 0f;
        PadConnected = _reported.PadConnected;
        PadDisconnected = _padWasConnected && !PadConnected;
        _padWasConnected = PadConnected;
    }
}
