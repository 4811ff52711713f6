using System.Collections;
using Core.Events;
using Core.Gameplay;
using Platform.Animation;
using Platform.Routines;

namespace Core.PlayerModule;

/// <summary>
/// The Gromble's animation: like the built-up character's, but a stage is celebrated only up to the
/// twentieth brick, with a short flag and the upgrade effect instead of flying bricks, and nothing is announced.
/// </summary>
public class GrombleAnimations : Component
{
    public const int LastCelebratedCount = 20;

    private static readonly WaitSeconds CelebrationWait = Wait.Seconds(0.5f);

    internal Animator? _animator;
    internal GameObject? _pickUpParticle;
    internal GameObject? _upgradeParticle;
    internal GameObject? _hitParticle;
    internal float _scaleAnimationSpeed = 0.1f;

    private ScalePulse? _pulse;
    private float _playerSpeed;
    private int _bricksCount;
    private bool _isUpgrading;

    internal float PlayerSpeed => _playerSpeed;

    internal int BricksCount => _bricksCount;

    internal bool IsUpgrading => _isUpgrading;

    public IEnumerator UpgradeAnimation()
    {
        _isUpgrading = true;
        yield return CelebrationWait;
        _isUpgrading = false;
    }

    public IEnumerator PickUpParticle() => ShortEffects.Show(_pickUpParticle);

    public IEnumerator HitParticle() => ShortEffects.Show(_hitParticle);

    public IEnumerator UpgradeParticle() => ShortEffects.Show(_upgradeParticle);

    protected override void Awake()
    {
        _pulse = new ScalePulse(Transform);
        EventAggregator.Subscribe<PlayerMovementEvent>(PlayerMovementHandler);
        EventAggregator.Subscribe<PlayerPickupEvent>(PlayerPickupHandler);
        EventAggregator.Subscribe<StartBossBattleEvent>(StartBossBattleHandler);
    }

    protected override void Update() => _animator?.SetFloat(AnimationParameters.Speed, _playerSpeed);

    protected override void OnDestroy()
    {
        EventAggregator.Unsubscribe<PlayerMovementEvent>(PlayerMovementHandler);
        EventAggregator.Unsubscribe<PlayerPickupEvent>(PlayerPickupHandler);
        EventAggregator.Unsubscribe<StartBossBattleEvent>(StartBossBattleHandler);
    }

    private void PlayerMovementHandler(object sender, PlayerMovementEvent e) => _playerSpeed = e.Speed;

    private void StartBossBattleHandler(object sender, StartBossBattleEvent e) => _playerSpeed = 0f;

    private void PlayerPickupHandler(object sender, PlayerPickupEvent e)
    {
        switch (BrickCount.KindOf(e.PickUpElement))
        {
            case ObjectType.TolvikBrick:
                _bricksCount = BrickCount.Apply(_bricksCount, ObjectType.TolvikBrick);
                if (_bricksCount > 0 && _bricksCount <= LastCelebratedCount && _bricksCount % BrickCount.BricksPerStage == 0)
                {
                    StartCoroutine(UpgradeAnimation());
                    StartCoroutine(UpgradeParticle());
                }

                if (!_isUpgrading)
                {
                    StartCoroutine(PickUpParticle());
                    _pulse!.Run(PlayerAnimations.PickUpPulse, _scaleAnimationSpeed);
                }

                break;
            case ObjectType.Obstakle:
                _bricksCount = BrickCount.Apply(_bricksCount, ObjectType.Obstakle);
                _animator?.SetTrigger(AnimationParameters.Stumble);
                StartCoroutine(HitParticle());
                break;
        }
    }
}
