using System.Collections;
using Platform.Routines;

namespace Core.PlayerModule;

/// <summary>
/// The Gromble's animation: like the built-up character's, but a stage is celebrated only up to the
/// twentieth brick, with a short flag and the upgrade effect instead of flying bricks, and nothing is announced.
/// </summary>
public class GrombleAnimations : RunnerAnimations
{
    public const int LastCelebratedCount = 20;


    internal GameObject? _pickUpParticle;
    internal GameObject? _upgradeParticle;
    internal GameObject? _hitParticle;

    public IEnumerator UpgradeAnimation()
    {
        IsUpgrading = true;
        yield return Wait.Seconds(0.5f);
        IsUpgrading = false;
    }

    public IEnumerator PickUpParticle() => ShortEffects.Show(_pickUpParticle);

    public IEnumerator HitParticle() => ShortEffects.Show(_hitParticle);

    public IEnumerator UpgradeParticle() => ShortEffects.Show(_upgradeParticle);

    private protected override void OnBrick()
    {
        if (CountBrick() && BricksCount <= LastCelebratedCount)
        {
            StartCoroutine(UpgradeAnimation());
            StartCoroutine(UpgradeParticle());
        }

        if (!IsUpgrading)
        {
            StartCoroutine(PickUpParticle());
            Pulse!.Run(PlayerAnimations.PickUpPulse, _scaleAnimationSpeed);
        }
    }

    private protected override void OnObstacle() => StartCoroutine(HitParticle());
}
