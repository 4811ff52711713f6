using System.Numerics;

namespace Content.Levels;

/// <summary>Where the battle happens: the trigger line, the positions, the approach time and the two flight paths.</summary>
public sealed record BossLayout(
    float Trigger,
    Vector3 PlayerPosition,
    Vector3 LandingPosition,
    Vector3 BossPosition,
    Vector3 CameraPosition,
    float MovementTime,
    IReadOnlyList<Vector3> BossFlight,
    IReadOnlyList<Vector3> CameraFlight);
