using Core.Gameplay;

namespace Core.PlayerModule;

/// <summary>
/// How a sideways drag places the runner, both ways: the drag since the press, as a share of the window's
/// width, moves the runner <see cref="TrackPerDrag"/> track units from where it stood at the press, held on
/// the track. The joystick and the movement steer by it; devices that are not a finger on the screen (keys,
/// the gamepad, the bot) turn the track x they want into a drag with it.
/// </summary>
public static class TrackSteering
{
    /// <summary>Track units a drag across the whole window's width moves the runner.</summary>
    public const float TrackPerDrag = (PlayerMovement.RightMaxPoint - PlayerMovement.LeftMaxPoint) * JoystickDetector.MovementMultiplier;

    /// <summary>A track x as a share of the track from its left edge (0 left, 1 right); not clamped.</summary>
    public static float LerpPoint(float trackX) =>
        (trackX - PlayerMovement.LeftMaxPoint) / (PlayerMovement.RightMaxPoint - PlayerMovement.LeftMaxPoint);

    /// <summary>Where the runner stands: its share of the track at the press plus the joystick's scaled drag, held on the track.</summary>
    public static float Place(float startLerpPoint, float lerpDiff) =>
        MathUtil.Lerp(PlayerMovement.LeftMaxPoint, PlayerMovement.RightMaxPoint, MathUtil.Clamp01(startLerpPoint + lerpDiff));

    /// <summary>The track x that a drag since the press puts a runner who stood at <paramref name="startX"/> at.</summary>
    public static float TrackX(float startX, float drag) => Place(LerpPoint(startX), drag * JoystickDetector.MovementMultiplier);

    /// <summary>The drag since the press that puts a runner who stood at <paramref name="startX"/> at <paramref name="trackX"/>, held on the track.</summary>
    public static float Drag(float startX, float trackX) =>
        DragFor(Math.Clamp(trackX, PlayerMovement.LeftMaxPoint, PlayerMovement.RightMaxPoint) - startX);

    /// <summary>The drag that moves the runner a distance sideways, away from the track's edges.</summary>
    public static float DragFor(float distance) => distance / TrackPerDrag;
}
