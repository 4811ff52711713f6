using System.Numerics;
using Core.Input;
using Platform;
using Platform.Input;
using Platform.UI;

namespace Autoplay;

/// <summary>
/// The bot's finger: holds, drags, lets go and taps on the world's pointer, in window pixels. Playing by
/// keys it does the same through the keyboard instead: a hold is W held, steering is A or D held until
/// the character is where the drag would have put it, and every tap is Enter (the shown window's main
/// button, or a punch).
/// </summary>
internal sealed class AutoplayPointer(bool keys = false)
{
    /// <summary>Track units off the goal that the keys let pass rather than steer back and forth.</summary>
    private const float SteerDeadBand = 0.08f;

    private Vector2 _position;
    private InputKeys _steer;
    private InputKeys _pressed;

    /// <summary>The world the pointer reports to; a hold carries over to a new world until it is let go there.</summary>
    public World? World { get; set; }

    public bool Held { get; private set; }

    /// <summary>Game time of the last tap.</summary>
    public float LastTapAt { get; private set; } = float.MinValue;

    /// <summary>Down and up before the same frame; a held pointer is let go first, and the tap waits a frame.</summary>
    public bool TapAt(Vector2 window, float now)
    {
        if (Held)
        {
            Release();
            return false;
        }

        LastTapAt = now;
        if (keys)
        {
            _pressed |= InputKeys.Enter;
            return true;
        }

        var pointer = World!.Services.Pointer;
        pointer.Report(true, window);
        pointer.Report(false, window);
        _position = window;
        return true;
    }

    /// <summary>Presses, or drags while pressed, to a point.</summary>
    public void HoldAt(Vector2 window) => Report(true, window);

    public void Release()
    {
        _steer = InputKeys.None;
        if (Held)
        {
            Report(false, _position);
        }
    }

    /// <summary>
    /// By keys: steer the character at <paramref name="trackX"/> toward <paramref name="goalX"/>, letting go as
    /// early as the keys' steering coasts on; the pointer's drag needs nothing more.
    /// </summary>
    public void Steer(float trackX, float goalX)
    {
        var stops = trackX + (World is { } world ? KeySteering.Of(world).Coast : 0f);
        _steer = goalX > stops + SteerDeadBand ? InputKeys.D : goalX < stops - SteerDeadBand ? InputKeys.A : InputKeys.None;
    }

    /// <summary>By keys: reports this frame's keys; once per frame, after the bot has decided.</summary>
    public void Flush()
    {
        if (!keys || World == null)
        {
            return;
        }

        World.Services.Keys.Report(new KeyState((Held ? InputKeys.W : InputKeys.None) | _steer, _pressed));
        _pressed = InputKeys.None;
    }

    public Vector2 Center(RectF reference) =>
        ScreenMapping.CenterInWindow(reference, World!.Services.Pointer.ScreenWidth, World.Services.Pointer.ScreenHeight);

    public Vector2 ScreenPoint(float fx, float fy) =>
        new(World!.Services.Pointer.ScreenWidth * fx, World.Services.Pointer.ScreenHeight * fy);

    private void Report(bool held, Vector2 window)
    {
        Held = held;
        _position = window;
        if (!keys)
        {
            World!.Services.Pointer.Report(held, window);
        }
    }
}
