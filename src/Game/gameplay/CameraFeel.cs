using Core.Audio;
using Core.Events;
using Core.PlayerModule;

namespace Core.Gameplay;

/// <summary>
/// What the run's moments do to the view: an obstacle's hit shakes it, a new body part zooms in for a
/// moment, a landed punch jolts it (harder when the boss lands one). Through the camera's director, so
/// the player's "Reduced motion" stills all of it.
/// </summary>
public class CameraFeel : Component
{
    private const float ObstacleShake = 0.45f;
    private const float UpgradeZoom = 0.07f;
    private const float UpgradeZoomTime = 0.35f;
    private const float PlayerHurtShake = 0.35f;
    private const float BossHurtShake = 0.18f;
    private const float FullHealth = 100f;

    private readonly Action<object, PlayerPickupEvent> _pickupHandler;
    private readonly Action<object, PlayerUpgradeAnimationEvent> _upgradeHandler;
    private readonly Action<object, HPDecreaseEvent> _hpHandler;
    private readonly Action<object, PlayerSpawnEvent> _spawnHandler;
    private CameraDirector? _director;
    private float _playerHP = FullHealth;
    private float _bossHP = FullHealth;
    private float _bossHurtAt = float.NaN;
    private float _playerHurtAt = float.NaN;

    public CameraFeel()
    {
        _pickupHandler = PlayerPickupHandler;
        _upgradeHandler = (_, _) => _director?.PulseZoom(UpgradeZoom, UpgradeZoomTime);
        _hpHandler = HPDecreaseHandler;
        _spawnHandler = (_, _) => (_playerHP, _bossHP, _bossHurtAt, _playerHurtAt) = (FullHealth, FullHealth, float.NaN, float.NaN);
    }

    protected override void Awake()
    {
        _director = GetComponent<CameraDirector>();
        EventAggregator.Subscribe(_pickupHandler);
        EventAggregator.Subscribe(_upgradeHandler);
        EventAggregator.Subscribe(_hpHandler);
        EventAggregator.Subscribe(_spawnHandler);
    }

    protected override void OnDestroy()
    {
        EventAggregator.Unsubscribe(_pickupHandler);
        EventAggregator.Unsubscribe(_upgradeHandler);
        EventAggregator.Unsubscribe(_hpHandler);
        EventAggregator.Unsubscribe(_spawnHandler);
    }

    protected override void Update()
    {
        // The jolt comes with the struck body's reaction, not the swing.
        var now = Time.GameTime;
        if (now >= _bossHurtAt)
        {
            _bossHurtAt = float.NaN;
            _director?.Shake(BossHurtShake);
        }

        if (now >= _playerHurtAt)
        {
            _playerHurtAt = float.NaN;
            _director?.Shake(PlayerHurtShake);
        }
    }

    private void PlayerPickupHandler(object sender, PlayerPickupEvent eventData)
    {
        if (BrickCount.KindOf(eventData.PickUpElement) is { } kind && kind != ObjectType.TolvikBrick)
        {
            _director?.Shake(ObstacleShake);
        }
    }

    private void HPDecreaseHandler(object sender, HPDecreaseEvent eventData)
    {
        var reactAt = Time.GameTime + GameAudio.HitReactionDelay;
        if (eventData.BossHP < _bossHP)
        {
            _bossHurtAt = reactAt;
        }

        if (eventData.PlayerHP < _playerHP)
        {
            _playerHurtAt = reactAt;
        }

        _bossHP = eventData.BossHP;
        _playerHP = eventData.PlayerHP;
    }
}
