using Core.Audio;
using Platform.Effects;

namespace Core.Gameplay;

/// <summary>
/// How the kicked boss is drawn in its flight: it leans back as it lifts off, tumbles head over heels along
/// a high arc, comes down at the end of its path, lands on its back with a thud (dust, a shake of the
/// camera) and lies still. Only the boss's rig moves: the boss's own object keeps the place and turn that
/// the flight's tweens give it, so where the boss ends and when are the flight's alone.
/// </summary>
public class BossTumble : Component
{
    private const float LaunchLean = -35f;
    private const float LaunchLift = 0.5f;
    private const float LaunchTime = 1f;

    // The arc's top above the straight line of the path, and about how many turns a second of flight.
    private const float ArcHeight = 1.6f;
    private const float TurnsPerSecond = 0.9f;

    // On its back the body's middle is this high above the floor.
    private const float LyingHeight = 0.38f;
    private const float LandShake = 0.7f;
    private const float BounceHeight = 0.16f;
    private const float BounceTime = 0.28f;

    private static readonly Quaternion Lying = MathUtil.Euler(-90f, 0f, 0f);

    /// <summary>The boss's rig, whose feet sit <see cref="_pivot"/> below the boss's origin.</summary>
    internal Transform? _rig;
    internal float _pivot;
    internal ParticleEffect? _dust;

    private Phase _phase;
    private float _time;
    private float _duration;
    private float _fromLift;
    private float _fromAngle;
    private float _endAngle;
    private CameraDirector? _director;

    private enum Phase
    {
        Standing,
        Launching,
        Flying,
        Bouncing,
        Lying,
    }

    /// <summary>How high the drawn body is lifted above the boss's origin now.</summary>
    public float Lift { get; private set; }

    /// <summary>True once the boss lies still on the floor.</summary>
    public bool Lies => _phase == Phase.Lying;

    /// <summary>The boss leaves the ground: it leans back and lifts a little while its path is chosen.</summary>
    public void Launch()
    {
        _phase = Phase.Launching;
        _time = 0f;
    }

    /// <summary>The boss flies for <paramref name="duration"/> seconds, its path's length, and lands at the end; the director frames the landing.</summary>
    public void Fly(float duration, CameraDirector? director)
    {
        var launched = MathUtil.SmoothStep(_phase == Phase.Launching ? _time / LaunchTime : 0f);
        _fromLift = LaunchLift * launched;
        _fromAngle = LaunchLean * launched;

        // Whole turns backward, ending on its back.
        var turns = MathF.Max(1f, MathF.Round(duration * TurnsPerSecond));
        _endAngle = -90f - (360f * turns);
        _duration = MathF.Max(0.01f, duration);
        _director = director;
        _phase = Phase.Flying;
        _time = 0f;
    }

    protected override void LateUpdate()
    {
        if (_rig == null || _phase is Phase.Standing or Phase.Lying)
        {
            return;
        }

        _time += GameObject.World.Services.Clock.DeltaTime;
        var floorLift = LyingHeight - Transform.Position.Y;
        switch (_phase)
        {
            case Phase.Launching:
                var l = MathUtil.SmoothStep(_time / LaunchTime);
                Pose(MathUtil.Euler(LaunchLean * l, 0, 0), LaunchLift * l);
                break;
            case Phase.Flying:
                var s = MathUtil.Clamp01(_time / _duration);

                // Fast off the foot, slowing as it comes down; the arc rises and falls over the path.
                var turn = 1f - ((1f - s) * (1f - s));
                var angle = MathUtil.LerpUnclamped(_fromAngle, _endAngle, turn);
                var lift = MathUtil.LerpUnclamped(_fromLift, floorLift, s) + (4f * ArcHeight * s * (1f - s));
                Pose(MathUtil.Euler(angle, 0, 0), lift);
                if (s >= 1f)
                {
                    Land();
                }

                break;
            case Phase.Bouncing:
                var b = MathUtil.Clamp01(_time / BounceTime);
                Pose(Lying, floorLift + (BounceHeight * MathF.Sin(MathF.PI * b)));
                if (b >= 1f)
                {
                    _phase = Phase.Lying;
                }

                break;
        }
    }

    private void Land()
    {
        _phase = Phase.Bouncing;
        _time = 0f;
        var point = new Vector3(Transform.Position.X, 0f, Transform.Position.Z);
        if (Component.Exists(_dust))
        {
            _dust!.Transform.Position = point;
            _dust.Play();
        }

        GameObject.World.Services.Audio.Play(GameCues.BossLand);
        _director?.Shake(LandShake);
        _director?.FrameRest(point);
    }

    /// <summary>Turns the rig about the boss's origin and lifts it; the origin itself does not move.</summary>
    private void Pose(Quaternion turn, float lift)
    {
        Lift = lift;
        _rig!.LocalRotation = turn;
        _rig.LocalPosition = Vector3.Transform(new Vector3(0, -_pivot, 0), turn) + new Vector3(0, lift, 0);
    }
}
