using System.Collections;
using Core.Events;
using Platform.Effects;
using Platform.Routines;
using Platform.Tweens;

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

    private static readonly WaitSeconds ShowBricksWait = Wait.Seconds(0.5f);
    private static readonly WaitSeconds FlightWait = Wait.Seconds(0.2f);
    private static readonly WaitSeconds HideBricksWait = Wait.Seconds(0.2f);

    internal GameObject? _pickUpParticle;
    internal GameObject? _upgradeParticle;
    internal ParticleEffect? _hitParticle;
    internal Transform? _center;
    internal List<GameObject> _bricks = [];

    private readonly Tween?[] _tweens = new Tween?[MaxBricks];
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

        yield return ShowBricksWait;

        var center = _center ?? Transform;
        var centerX = center.Position.X;
        for (var i = 0; i < count; i++)
        {
            _tweens[i] = _bricks[i].Transform.TweenPosition(center.Position, 0.2f);
        }

        yield return FlightWait;

        // The character may have steered meanwhile: the bricks catch up with the centre.
        if (center.Position.X != centerX)
        {
            for (var i = 0; i < count; i++)
            {
                if (_tweens[i] is { IsActive: true } running)
                {
                    running.Kill();
                }

                _tweens[i] = _bricks[i].Transform.TweenPosition(center.Position, 0.1f);
            }
        }

        StartCoroutine(UpgradeParticle());
        Pulse!.Run(UpgradePulse, _scaleAnimationSpeed);
        yield return HideBricksWait;

        for (var i = 0; i < count; i++)
        {
            _bricks[i].SetActive(false);
            _bricks[i].Transform.LocalPosition = _startPositions[i];
        }

        IsUpgrading = false;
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
