using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Everything from outside that one frame of the world sees: the time it advances by, whether the
/// application is paused, the screen size, the pointer and the keys and gamepad as the frame reads them. A recording stores one
/// per frame and a replay hands them back, so a replayed frame is the recorded one.
/// </summary>
public record struct InputFrame
{
    /// <summary>Unscaled seconds the frame was given, before the clock's cap.</summary>
    public float Delta { get; set; }

    /// <summary>The application's pause (focus lost or minimised) as the frame's hooks last heard it.</summary>
    public bool Paused { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }

    public bool Held { get; set; }

    public bool Pressed { get; set; }

    public bool Released { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>Keys and gamepad buttons down, and those that went down this frame.</summary>
    public InputKeys Keys { get; set; }

    public InputKeys KeysPressed { get; set; }

    /// <summary>The gamepad's left stick, -1 (left) to 1 (right).</summary>
    public float StickX { get; set; }

    public bool PadConnected { get; set; }
}
