using System.Numerics;
using Core.Gameplay;
using Core.PlayerModule;
using Platform.UI;

namespace Autoplay;

/// <summary>Where to put the pointer: widget rectangles and track positions in window pixels.</summary>
public static class ScreenMapping
{
    public const float TrackHalfWidth = PlayerMovement.TrackHalfWidth;

    /// <summary>Track x gained per screen width of sideways drag: the track's width times the joystick's multiplier.</summary>
    public const float TrackPerScreenWidth = (PlayerMovement.RightMaxPoint - PlayerMovement.LeftMaxPoint) * JoystickDetector.MovementMultiplier;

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
    /// from any start, and every track position stays on the screen (the half-width over the drag rate is about 36 % each side).
    /// </summary>
    public static float PointerXForTrackX(float trackX, int windowWidth)
    {
        var x = Math.Clamp(trackX, -TrackHalfWidth, TrackHalfWidth);
        return windowWidth * (0.5f + (x / TrackPerScreenWidth));
    }
}
