using System.Collections;
using Core.Events;
using Core.Gameplay;
using Platform.Animation;
using Platform.Effects;
using Platform.Routines;
using Platform.Tweens;

namespace Core.PlayerModule;

/// <summary>
/// The built-up character's animation: running speed to the controller, a pulse and a burst per brick,
/// a stumble per obstacle, and every fifth brick loose bricks that fly into the body as it upgrades.
/// Sits on the object whose scale pulses.
/// </summary>
public class PlayerAnimations : Component
{
    public const int MaxBricks = 8;
    public const float PickUpPulse = 0.07f;
    public const float UpgradePulse = 0.1f;

    private static readonly WaitSeconds ShowBricksWait = Wait.Seconds(0.5f);
    private static readonly WaitSeconds FlightWait = Wait.Seconds(0.2f);
    private static readonly WaitSeconds HideBricksWait = Wait.Seconds(0.2f);

    internal Animator? _animator;
    internal GameObject? _pickUpParticle;
    internal GameObject? _upgradeParticle;
    internal ParticleEffect? _hitParticle;
    internal Transform? _center;
    internal List<GameObject> _bricks = [];
    internal float _scaleAnimationSpeed = 0.1f;

    private readonly Tween?[] _tweens = new Tween?[MaxBricks];
    private readonly Vector3[] _startPositions = new Vector3[MaxBricks];
    private ScalePulse? _pulse;
    private bool _startPositionsTaken;
    private float _playerSpeed;
    private int _bricksCount;
    private bool _isUpgrading;

    internal float PlayerSpeed => _playerSpeed;

    internal int BricksCount => _bricksCount;

    internal bool IsUpgrading => _isUpgrading;

    public IEnumerator UpgradeAnimation()
    {
        var count = Math.Min(_bricks.Count, MaxBricks);
        _isUpgrading = true;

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
        _pulse!.Run(UpgradePulse, _scaleAnimationSpeed);
        yield return HideBricksWait;

        for (var i = 0; i < count; i++)
        {
            _bricks[i].SetActive(false);
            _bricks[i].Transform.LocalPosition = _startPositions[i];
        }

        _isUpgrading = false;
    }

    public IEnumerator PickUpParticle() => ShortEffects.Show(_pickUpParticle);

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
                StartCoroutine(PickUpParticle());
                if (!_isUpgrading)
                {
                    _pulse!.Run(PickUpPulse, _scaleAnimationSpeed);
                }

                _bricksCount = BrickCount.Apply(_bricksCount, ObjectType.TolvikBrick);
                if (_bricksCount > 0 && _bricksCount % BrickCount.BricksPerStage == 0)
                {
                    EventAggregator.Post(this, new PlayerUpgradeAnimationEvent());
                    StartCoroutine(UpgradeAnimation());
                }

                break;
            case ObjectType.Obstakle:
                _bricksCount = BrickCount.Apply(_bricksCount, ObjectType.Obstakle);
                _animator?.SetTrigger(AnimationParameters.Stumble);
                _hitParticle?.Play();
                break;
        }
    }
}
