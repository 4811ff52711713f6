using Platform.Rendering;

namespace Core.Gameplay;

/// <summary>
/// What the camera's view adds to where its transform is: shakes, short zoom pulses, and the shots of the
/// jump into the fight (over the runner's head, so the jump does not cover the boss) and of the boss's
/// flight (a chase from behind and above that shows the walls ahead, then a framing of the boss at rest). The transform stays where the follower and the battle's tweens put it; the view is drawn from
/// the camera's view offsets (<see cref="Camera.SetView"/>). With reduced motion there is no shake and no
/// zoom; the shots stay, since without them the flight is not seen.
/// </summary>
public class CameraDirector : Component
{
    // The chase: this far behind and above the flying boss, looking at a point this far ahead of it.
    private const float ChaseBack = 5.5f;
    private const float ChaseHeight = 3.8f;
    private const float ChaseAhead = 7f;
    private const float ChaseLookHeight = 1.1f;

    // In a wide window the same view is fewer pixels high, with room to spare at the sides: the chase comes
    // this much closer there, so the boss reads as big as in a tall one and the walls still fit.
    private const float WideChaseCloser = 0.66f;

    // The chase rises by this share of the height the boss's arc lifts it, so its top stays in view.
    private const float ChaseRiseShare = 0.6f;

    // The chase keeps this share of the boss's sideways place: the walls stay centred, the boss near the middle.
    private const float ChaseSideShare = 0.5f;

    // How fast the view closes on its goal, per second: quick in the chase, slow into the last framing.
    private const float ChaseRate = 6f;
    private const float RestRate = 1.6f;

    // The last framing: behind, above and to the side of the boss lying on the floor, closing in slowly.
    private static readonly Vector3 RestEye = new(1.2f, 3.4f, -4.6f);
    private const float RestLookHeight = 0.3f;
    private const float RestCloseIn = 0.05f;
    private const float RestClosest = 0.7f;

    // Through the jump into the fight the view rises and looks down a little: the runner, near the camera,
    // drops on screen more than the boss beyond it, so the jump does not cover the boss. It eases in over
    // the first share of the jump and out over the last, back to the battle view as the runner lands.
    private const float JumpLift = 2f;
    private const float JumpTiltDegrees = 10f;
    private const float JumpEaseIn = 0.25f;
    private const float JumpEaseOut = 0.35f;

    private const float ShakeDecay = 1.8f;
    private const float ShakeOffset = 0.35f;
    private const float ShakeDegrees = 2.5f;
    private const float ShakeFrequency = 23f;

    private Camera? _camera;
    private float _jumpTime = float.PositiveInfinity;
    private float _jumpLength = 1f;
    private Transform? _flyer;
    private BossTumble? _tumble;
    private float _blend;
    private float _blendTime = 1f;
    private bool _resting;
    private float _restTime;
    private Vector3 _restPoint;
    private Vector3 _eye;
    private Vector3 _look;
    private float _trauma;
    private float _shakeTime;
    private float _zoom;
    private float _zoomTime;
    private float _zoomLength;

    /// <summary>No shake and no zoom pulses, as the player chose; the flight's shots stay.</summary>
    public bool ReducedMotion => GameObject.World.Environment.ReducedMotion;

    /// <summary>Whether a shot of the flight is framed now.</summary>
    public bool Framing => _flyer != null || Jumping;

    private bool Jumping => _jumpTime < _jumpLength;

    /// <summary>Frames the jump into the fight, which lasts <paramref name="length"/> seconds, over the runner's head.</summary>
    public void FrameJump(float length)
    {
        _jumpLength = MathF.Max(0.01f, length);
        _jumpTime = 0f;
    }

    /// <summary>Shakes the view; strengths add up to 1, and die away within a second.</summary>
    public void Shake(float strength)
    {
        if (!ReducedMotion)
        {
            _trauma = MathF.Min(1f, _trauma + strength);
        }
    }

    /// <summary>Narrows the view by <paramref name="amount"/> (0.1 is a tenth) and back over <paramref name="length"/> seconds of real time.</summary>
    public void PulseZoom(float amount, float length)
    {
        if (!ReducedMotion)
        {
            _zoom = amount;
            _zoomLength = length;
            _zoomTime = 0f;
        }
    }

    /// <summary>
    /// From the view as it is, eases over <paramref name="blendTime"/> into a chase of <paramref name="flyer"/>,
    /// rising with the arc its <paramref name="tumble"/> draws it on.
    /// </summary>
    public void FrameFlight(Transform flyer, BossTumble? tumble, float blendTime)
    {
        _flyer = flyer;
        _tumble = tumble;
        _blend = 0f;
        _blendTime = MathF.Max(0.01f, blendTime);
        _resting = false;
        if (Cam() is { } camera)
        {
            _eye = camera.ViewPosition;
            _look = _eye + (camera.ViewForward * ChaseAhead);
        }
    }

    /// <summary>Eases from the chase to a framing of what came to rest at <paramref name="point"/>, which then closes in slowly.</summary>
    public void FrameRest(Vector3 point)
    {
        _resting = true;
        _restTime = 0f;
        _restPoint = point;
    }

    /// <summary>Back to the transform's own view: the level is left.</summary>
    public void EndShot()
    {
        _flyer = null;
        _tumble = null;
        _jumpTime = float.PositiveInfinity;
        _resting = false;
        _trauma = 0f;
        _zoom = 0f;
        Cam()?.ResetView();
    }

    protected override void OnDisable() => EndShot();

    protected override void LateUpdate()
    {
        var camera = Cam();
        if (camera == null)
        {
            return;
        }

        var clock = GameObject.World.Services.Clock;
        var dt = clock.DeltaTime;

        // Shakes and pulses are for the eye: they keep real time through the slow motion, and stop with a pause.
        var realDt = clock.UnscaledDeltaTime;
        if (_flyer != null)
        {
            var (position, rotation) = Shot(camera, dt);
            camera.SetView(position, rotation);
        }
        else if (Jumping)
        {
            _jumpTime += dt;
            var k = MathUtil.Clamp01(_jumpTime / _jumpLength);
            var w = MathUtil.SmoothStep(MathF.Min(MathUtil.Clamp01(k / JumpEaseIn), MathUtil.Clamp01((1f - k) / JumpEaseOut)));
            var from = camera.Transform;
            if (k < 1f)
            {
                camera.SetView(from.Position + new Vector3(0, JumpLift * w, 0), from.Rotation * MathUtil.Euler(JumpTiltDegrees * w, 0, 0));
            }
            else
            {
                camera.ViewOffset = Vector3.Zero;
                camera.ViewTurn = Quaternion.Identity;
            }
        }
        else
        {
            camera.ViewOffset = Vector3.Zero;
            camera.ViewTurn = Quaternion.Identity;
        }

        camera.EffectOffset = Vector3.Zero;
        camera.EffectTurn = Quaternion.Identity;
        camera.Zoom = 1f;
        if (ReducedMotion)
        {
            _trauma = 0f;
            _zoom = 0f;
        }

        if (_trauma > 0f)
        {
            _shakeTime += realDt;
            var s = _trauma * _trauma;
            var t = _shakeTime * ShakeFrequency;
            var offset = new Vector3(Wave(t, 0.0f), Wave(t, 1.7f), 0f) * (ShakeOffset * s);
            var turn = MathUtil.Euler(Wave(t, 3.1f) * ShakeDegrees * s, Wave(t, 4.3f) * ShakeDegrees * s, 0f);
            camera.EffectOffset = Vector3.Transform(offset, camera.ViewRotation);
            camera.EffectTurn = turn;
            _trauma = MathF.Max(0f, _trauma - (ShakeDecay * realDt));
        }

        if (_zoom > 0f)
        {
            _zoomTime += realDt;
            var k = _zoomTime / _zoomLength;
            camera.Zoom = 1f + (_zoom * MathF.Sin(MathF.PI * MathUtil.Clamp01(k)));
            if (k >= 1f)
            {
                _zoom = 0f;
                camera.Zoom = 1f;
            }
        }
    }

    /// <summary>A smooth wobble from -1 to 1: two sines out of step, so it never repeats visibly.</summary>
    private static float Wave(float t, float phase) => (0.6f * MathF.Sin(t + phase)) + (0.4f * MathF.Sin((1.9f * t) + (2.3f * phase)));

    private (Vector3 Eye, Quaternion Rotation) Shot(Camera camera, float dt)
    {
        var flyer = _flyer!.Position;
        Vector3 eye, look;
        float rate;
        if (_resting)
        {
            _restTime += dt;
            var closer = MathF.Max(RestClosest, 1f - (RestCloseIn * _restTime));
            eye = _restPoint + (RestEye * closer);
            look = _restPoint + new Vector3(0, RestLookHeight, 0);
            rate = RestRate;
        }
        else
        {
            var x = flyer.X * ChaseSideShare;
            var closer = Wide ? WideChaseCloser : 1f;
            var rise = (_tumble?.Lift ?? 0f) * ChaseRiseShare;
            eye = new Vector3(x, (ChaseHeight * closer) + rise, flyer.Z - (ChaseBack * closer));
            look = new Vector3(x, ChaseLookHeight + rise, flyer.Z + ChaseAhead);
            rate = ChaseRate;
        }

        var k = 1f - MathF.Exp(-rate * dt);
        _eye = Vector3.Lerp(_eye, eye, k);
        _look = Vector3.Lerp(_look, look, k);
        var shot = MathUtil.LookRotation(_look - _eye);

        // Into the chase from wherever the battle's tweens hold the camera, without a cut.
        _blend = MathF.Min(1f, _blend + (dt / _blendTime));
        var w = MathUtil.SmoothStep(_blend);
        var from = camera.Transform;
        return (Vector3.Lerp(from.Position, _eye, w), Quaternion.Slerp(from.Rotation, shot, w));
    }

    private bool Wide => GameObject.World.Services.Pointer.ScreenWidth > GameObject.World.Services.Pointer.ScreenHeight;

    private Camera? Cam() => _camera ??= GetComponent<Camera>();
}
