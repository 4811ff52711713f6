using System.Numerics;
using Core.PlayerModule;
using Platform.UI;

namespace Autoplay;

/// <summary>Where to put the pointer: widget rectangles and track positions in window pixels.</summary>
public static class ScreenMapping
{
    public const float TrackHalfWidth = PlayerMovement.TrackHalfWidth;

    /// <summary>A point of the reference layout (1080 x 1920) in a window of the given size.</summary>
    public static Vector2 ReferenceToWindow(Vector2 reference, int windowWidth, int windowHeight) =>
        Canvas.ReferenceToWindow(reference, windowWidth, windowHeight);

    public static Vector2 CenterInWindow(RectF reference, int windowWidth, int windowHeight) =>
        ReferenceToWindow(reference.Center, windowWidth, windowHeight);

    /// <summary>
    /// The pointer x for a track x, the window's middle standing for the track's middle. Steering is relative to the press, so pressing
    /// at the pointer x of the character's own position and dragging to this x for the target works
    /// from any start, and every track position stays on the screen (the half-width over the drag rate is about 36 % each side).
    /// </summary>
    public static float PointerXForTrackX(float trackX, int windowWidth) => windowWidth * (0.5f + TrackSteering.Drag(0f, trackX));
}
