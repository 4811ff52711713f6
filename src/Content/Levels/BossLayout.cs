using System.Numerics;

namespace Content.Levels;

/// <summary>
/// Where the battle happens: the trigger line, the positions (the player's is the top of its jump), the
/// battle camera's place and facing (Euler angles in degrees), the approach time and the two flight paths.
/// </summary>
public sealed record BossLayout(
    float Trigger,
    Vector3 PlayerPosition,
    Vector3 LandingPosition,
    Vector3 BossPosition,
    Vector3 CameraPosition,
    Vector3 CameraRotation,
    float MovementTime,
    IReadOnlyList<Vector3> BossFlight,
    IReadOnlyList<Vector3> CameraFlight)
{
    /// <summary>The facing of a file that gives none: a side view of the fight.</summary>
    public static readonly Vector3 SideView = new(2.25f, -75f, 0f);
}
