using System.Numerics;

namespace Platform.Input;

/// <summary>
/// The primary pointer (left mouse button or a touch) as the host reports it. The host calls
/// <see cref="Report"/> before each frame; pressed and released hold for that one frame.
/// </summary>
public sealed class PointerInput
{
    private bool _reportedHeld;
    private bool _pressQueued;
    private bool _releaseQueued;
    private Vector2 _reportedPosition;
    private (bool Held, bool Pressed, bool Released, Vector2 Position)? _replayed;
    private bool _gameHolding;
    private bool _latched;

    /// <summary>Went down this frame.</summary>
    public bool Pressed { get; private set; }

    /// <summary>Is down now (true on the press frame too).</summary>
    public bool Held { get; private set; }

    /// <summary>Came up this frame.</summary>
    public bool Released { get; private set; }

    /// <summary>What game code sees: the same, but up while <see cref="Suspended"/>, and a press begun then is never seen.</summary>
    public bool GamePressed { get; private set; }

    public bool GameHeld { get; private set; }

    public bool GameReleased { get; private set; }

    /// <summary>In window pixels, origin top left, y down.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Set by the world while it is paused.</summary>
    internal bool Suspended { get; set; }

    /// <summary>
    /// While set, the game sees a press start a hold that lasts, whatever the button does, until the next
    /// press ends it: a tap to start and a tap to stop, for players who cannot keep a button down. The
    /// position still follows the pointer, so it drags as a held one would. Windows see the pointer as it is.
    /// </summary>
    public bool LatchHold { get; set; }

    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    /// <summary>
    /// Reports the pointer for the coming frame. A press and a release reported before the same frame
    /// (a quick tap) are both seen: pressed and released in one frame.
    /// </summary>
    public void Report(bool held, Vector2 position)
    {
        if (held && !_reportedHeld)
        {
            _pressQueued = true;
        }
        else if (!held && _reportedHeld)
        {
            _releaseQueued = true;
        }

        _reportedHeld = held;
        _reportedPosition = position;
    }

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>
    /// Sets the coming frame's pointer exactly, as a recording holds it: what is reported meanwhile
    /// (by pointer sources too) is dropped, since the recording already holds its effect.
    /// </summary>
    public void Replay(bool held, bool pressed, bool released, Vector2 position) => _replayed = (held, pressed, released, position);

    internal void BeginFrame()
    {
        if (_replayed is { } replayed)
        {
            (Held, Pressed, Released, _reportedPosition) = replayed;
            _reportedHeld = Held;
            _replayed = null;
        }
        else
        {
            Pressed = _pressQueued;
            Released = _releaseQueued;
            Held = _reportedHeld || (_pressQueued && _releaseQueued);
            if (Pressed && Released && _reportedHeld)
            {
                // Up and down again before this frame: the new press stands.
                Released = false;
            }
        }

        Position = _reportedPosition;
        _pressQueued = false;
        _releaseQueued = false;
        UpdateGameView();
    }

    private void UpdateGameView()
    {
        if (Suspended)
        {
            // A press held into the pause ends for the game, so nothing runs on by itself afterwards.
            GamePressed = false;
            GameHeld = false;
            GameReleased = _gameHolding;
            _gameHolding = false;
            return;
        }

        if (LatchHold)
        {
            if (!_latched)
            {
                // What the latch takes over is a hold still down, not a tap of the frame before.
                _gameHolding &= Held && !Released;
                _latched = true;
            }

            // The press that ends the hold is not a press for the game, and its release is nobody's.
            var ends = Pressed && _gameHolding;
            GamePressed = Pressed && !ends;
            GameReleased = ends;
            _gameHolding = _gameHolding != Pressed;
            GameHeld = _gameHolding;
            return;
        }

        // A hold the latch kept up ends with it when the button came up meanwhile.
        var latchEnded = _latched && _gameHolding && !Held;
        _latched = false;
        GamePressed = Pressed;
        GameReleased = (Released && (_gameHolding || Pressed)) || latchEnded;
        _gameHolding = (_gameHolding || Pressed) && Held;
        GameHeld = Held && (_gameHolding || Pressed);
    }
}
