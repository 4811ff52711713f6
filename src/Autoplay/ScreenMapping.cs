using System.Numerics;
using Platform.UI;

namespace Autoplay;

/// <summary>Where to put the pointer: widget rectangles and track positions in window pixels.</summary>
public static class ScreenMapping
{
    /// <summary>Track x gained per screen width of sideways drag: 3.4 units of track times the joystick's 1.4.</summary>
    public const float TrackPerScreenWidth = 4.76f;

    public const float TrackHalfWidth = 1.7f;

    /// <summary>A point of the reference layout (1080 x 1920) in a window of the given size.</summary>
    public static Vector2 ReferenceToWindow(Vector2 reference, int windowWidth, int windowHeight)
    {
        var (scale, offset) = Canvas.Fit(windowWidth, windowHeight);
        return (reference * scale) + offset;
    }

    public static Vector2 CenterInWindow(RectF reference, int windowWidth, int windowHeight) =>
        ReferenceToWindow(reference.Center, windowWidth, windowHeight);

    /// <summary>
    /// The pointer x that holds the character at a track x. Steering is relative to the press, so pressing
    /// at the pointer x of the character's own position and dragging to this x for the target works
    /// from any start, and every track position stays on the screen (1.7 / 4.76 is about 36 % each side).
    /// </summary>
    public static float PointerXForTrackX(float trackX, int windowWidth)
    {
        var x = Math.Clamp(trackX, -TrackHalfWidth, TrackHalfWidth);
        return windowWidth * (0.5f + (x / TrackPerScreenWidth));
    }
}
