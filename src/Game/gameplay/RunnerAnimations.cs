using Core.Events;
using Core.Gameplay;
using Platform.Animation;

namespace Core.PlayerModule;

/// <summary>
/// What the built-up character's and the Gromble's animations share: the running speed to the
/// controller (zero once the fight starts), the brick count, and the stumble on an obstacle.
/// </summary>
public abstract class RunnerAnimations : Component
{
    internal Animator? _animator;
    internal float _scaleAnimationSpeed = 0.1f;

    private float _playerSpeed;
    private int _bricksCount;

    internal float PlayerSpeed => _playerSpeed;

    internal int BricksCount => _bricksCount;

    internal bool IsUpgrading { get; private protected set; }

    private protected ScalePulse? Pulse { get; private set; }

    /// <summary>Counts a brick and tells whether it completes a stage.</summary>
    private protected bool CountBrick()
    {
        _bricksCount = BrickCount.Apply(_bricksCount, ObjectType.TolvikBrick);
        return _bricksCount > 0 && _bricksCount % BrickCount.BricksPerStage == 0;
    }

    /// <summary>A brick was picked up: each kind decides when it counts it (see <see cref="CountBrick"/>).</summary>
    private protected abstract void OnBrick();

    /// <summary>An obstacle was hit, after the count and the stumble.</summary>
    private protected abstract void OnObstacle();

    protected override void Awake()
    {
        Pulse = new ScalePulse(Transform);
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
                OnBrick();
                break;
            case ObjectType.Obstakle:
                _bricksCount = BrickCount.Apply(_bricksCount, ObjectType.Obstakle);
                _animator?.SetTrigger(AnimationParameters.Stumble);
                OnObstacle();
                break;
        }
    }
}
