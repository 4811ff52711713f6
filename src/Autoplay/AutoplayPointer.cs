using System.Numerics;
using Platform;
using Platform.UI;

namespace Autoplay;

/// <summary>The bot's finger: holds, drags, lets go and taps on the world's pointer, in window pixels.</summary>
internal sealed class AutoplayPointer
{
    private Vector2 _position;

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

        var pointer = World!.Pointer;
        pointer.Report(true, window);
        pointer.Report(false, window);
        _position = window;
        LastTapAt = now;
        return true;
    }

    /// <summary>Presses, or drags while pressed, to a point.</summary>
    public void HoldAt(Vector2 window) => Report(true, window);

    public void Release()
    {
        if (Held)
        {
            Report(false, _position);
        }
    }

    public Vector2 Center(RectF reference) =>
        ScreenMapping.CenterInWindow(reference, World!.Pointer.ScreenWidth, World.Pointer.ScreenHeight);

    public Vector2 ScreenPoint(float fx, float fy) =>
        new(World!.Pointer.ScreenWidth * fx, World.Pointer.ScreenHeight * fy);

    private void Report(bool held, Vector2 window)
    {
        Held = held;
        _position = window;
        World!.Pointer.Report(held, window);
    }
}
