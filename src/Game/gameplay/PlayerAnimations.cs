using System.Collections;
using Core.Events;
using Platform.Effects;
using Platform.Routines;

namespace Core.PlayerModule;

/// <summary>
/// The built-up character's animation: running speed to the controller, a pulse and a burst per brick,
/// a stumble per obstacle, and every fifth brick loose bricks that fly into the body as it upgrades.
/// Sits on the object whose scale pulses.
/// </summary>
public class PlayerAnimations : RunnerAnimations
{
    public const int MaxBricks = 8;
    public const float PickUpPulse = 0.07f;
    public const float UpgradePulse = 0.1f;

    private const float FlightTime = 0.2f;

    internal GameObject? _pickUpParticle;
    internal GameObject? _upgradeParticle;
    internal ParticleEffect? _hitParticle;
    internal Transform? _center;
    internal List<GameObject> _bricks = [];

    private readonly Vector3[] _startPositions = new Vector3[MaxBricks];
    private bool _startPositionsTaken;

    public IEnumerator UpgradeAnimation()
    {
        var count = Math.Min(_bricks.Count, MaxBricks);
        IsUpgrading = true;

        // Taken once: an upgrade that starts while the last one's bricks are in flight would take their
        // places in mid-air, and put them back there for good.
        if (!_startPositionsTaken)
        {
            _startPositionsTaken = true;
            for (var i = 0; i < count; i++)
            {
                _startPositions[i] = _bricks[i].Transform.LocalPosition;
            }
        }

        for (var i = 0; i < count; i++)
        {
            _bricks[i].SetActive(true);
        }

        yield return Wait.Seconds(0.5f);

        // The flight is worked out in each brick's parent's space every frame, so the bricks reach the body
        // where it is now; a tween to a world point would aim where the runner was when they set off.
        var center = _center ?? Transform;
        for (var elapsed = 0f; elapsed < FlightTime; elapsed += Time.DeltaTime)
        {
            FlyBricks(count, center, elapsed / FlightTime);
            yield return Wait.Frame;
        }

        FlyBricks(count, center, 1f);

        StartCoroutine(UpgradeParticle());
        Pulse!.Run(UpgradePulse, _scaleAnimationSpeed);
        yield return Wait.Seconds(0.2f);

        for (var i = 0; i < count; i++)
        {
            _bricks[i].SetActive(false);
            _bricks[i].Transform.LocalPosition = _startPositions[i];
        }

        IsUpgrading = false;
    }

    private void FlyBricks(int count, Transform center, float t)
    {
        for (var i = 0; i < count; i++)
        {
            var brick = _bricks[i].Transform;
            var target = brick.Parent?.InverseTransformPoint(center.Position) ?? center.Position;
            brick.LocalPosition = Vector3.Lerp(_startPositions[i], target, t);
        }
    }

    public IEnumerator PickUpParticle() => ShortEffects.Show(_pickUpParticle);

    public IEnumerator UpgradeParticle() => ShortEffects.Show(_upgradeParticle);

    private protected override void OnBrick()
    {
        StartCoroutine(PickUpParticle());
        if (!IsUpgrading)
        {
            Pulse!.Run(PickUpPulse, _scaleAnimationSpeed);
        }

        if (CountBrick())
        {
            EventAggregator.Post(this, new PlayerUpgradeAnimationEvent());
            StartCoroutine(UpgradeAnimation());
        }
    }

    private protected override void OnObstacle() => _hitParticle?.Play();
}
