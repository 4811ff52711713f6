/*
 * Maps game events to sound cues and music tracks. The constructor binds the handlers, Awake
 * subscribes them and OnDestroy removes them. Most handlers play their cue at once, but a hit
 * reaction is only noted as a due time, which Update compares with the game time each frame.
 * Update also starts the first music and watches the time scale, since slow motion is detected
 * there and not announced by an event here. PlayerSpawnHandler resets the counts, health values
 * and due times for a new run.
 */
using Core.Events;
using Core.PlayerModule;
using Platform.Audio;
using Platform.UI;

namespace Core.Audio;

/// <summary>
/// Plays the game's sounds on its events: pick-ups rising in pitch toward the next body part, upgrades,
/// stumbles, the jump and slow motion, punches and hit reactions, the final kick and flight, the result;
/// run music in the lobby and the run, fight music in the fight, ducked under slow motion and the pause.
/// </summary>
public class GameAudio : Component
{
    /// <summary>Seconds from a punch to the hit reaction, as the fight animates it.</summary>
    public const float HitReactionDelay = 0.3f;

    /// <summary>
    /// Must match the health the fight starts from: the first HPDecreaseEvent is compared with it,
    /// and a lower value here could leave the first punch silent.
    /// </summary>
    private const float FullHealth = 100f;

    /// <summary>
    /// The delegates are kept in fields so that OnDestroy hands back the very instances Awake
    /// subscribed; a lambda written again there would be a different delegate and would remove
    /// nothing.
    /// </summary>
    private readonly Action<object, PlayerPickupEvent> _pickupHandler;
    private readonly Action<object, PlayerUpgradeAnimationEvent> _upgradeHandler;
    private readonly Action<object, PlayerSpawnEvent> _spawnHandler;
    private readonly Action<object, PrepareBossBattleEvent> _prepareHandler;
    private readonly Action<object, StartBossBattleEvent> _battleHandler;
    private readonly Action<object, HPDecreaseEvent> _hpHandler;
    private readonly Action<object, FinalKickEvent> _finalKickHandler;
    private readonly Action<object, StartBossFlightEvent> _flightHandler;
    private readonly Action<object, GameResultEvent> _resultHandler;
    private readonly Action<object, PunchNotReadyEvent> _notReadyHandler;
    private readonly Action<Control> _clickHandler;
    private int _bricks;
    private float _playerHP = FullHealth;
    private float _bossHP = FullHealth;
    /// <summary>
    /// Game time at which the reaction is due. NaN means none is waiting, because a comparison with
    /// NaN is false and Update then skips it.
    /// </summary>
    private float _bossHurtAt = float.NaN;
    private float _playerHurtAt = float.NaN;
    private bool _slowMotion;
    private bool _started;

    public GameAudio()
    {
        _pickupHandler = PlayerPickupHandler;
        _upgradeHandler = (_, _) => Audio.Play(GameCues.Upgrade);
        _spawnHandler = PlayerSpawnHandler;
        _prepareHandler = (_, _) => Audio.Play(GameCues.Jump);
        _battleHandler = (_, _) => Audio.PlayMusic(GameCues.FightMusic);
        _hpHandler = HPDecreaseHandler;
        _finalKickHandler = (_, _) => Audio.Play(GameCues.FinalKick);
        _flightHandler = (_, _) => Audio.Play(GameCues.BossFlight);
        _resultHandler = GameResultHandler;
        _notReadyHandler = (_, _) => Audio.Play(GameCues.PunchNotReady);
        _clickHandler = _ => Audio.Play(GameCues.Click);
    }

    private AudioPlayer Audio => GameObject.World.Services.Audio;

    protected override void Awake()
    {
        EventAggregator.Subscribe(_pickupHandler);
        EventAggregator.Subscribe(_upgradeHandler);
        EventAggregator.Subscribe(_spawnHandler);
        EventAggregator.Subscribe(_prepareHandler);
        EventAggregator.Subscribe(_battleHandler);
        EventAggregator.Subscribe(_hpHandler);
        EventAggregator.Subscribe(_finalKickHandler);
        EventAggregator.Subscribe(_flightHandler);
        EventAggregator.Subscribe(_resultHandler);
        EventAggregator.Subscribe(_notReadyHandler);
        GameObject.World.Ui.Clicked += _clickHandler;
    }

    protected override void Update()
    {
        if (!_started)
        {
            // On the first frame's Update, once every Start has run and the settings are in force.
            _started = true;
            Audio.PlayMusic(GameCues.RunMusic);
        }

        var now = Time.GameTime;
        // A scale of 0 is time standing still, not slow motion, so it plays no cue.
        var slow = Time.TimeScale is > 0f and < 1f;
        // Only the change from normal to slow plays the cue; without the remembered state it would
        // restart on each slow frame.
        if (slow && !_slowMotion)
        {
            Audio.Play(GameCues.SlowMotion);
        }

        _slowMotion = slow;
        // Set anew each frame, so the music comes back up by itself once neither condition holds.
        Audio.Ducked = slow || GameObject.World.Paused;
        if (now >= _bossHurtAt)
        {
            // Cleared before playing, so one hit gives one reaction.
            _bossHurtAt = float.NaN;
            Audio.Play(GameCues.BossHurt);
        }

        if (now >= _playerHurtAt)
        {
            _playerHurtAt = float.NaN;
            Audio.Play(GameCues.PlayerHurt);
        }
    }

    protected override void OnDestroy()
    {
        EventAggregator.Unsubscribe(_pickupHandler);
        EventAggregator.Unsubscribe(_upgradeHandler);
        EventAggregator.Unsubscribe(_spawnHandler);
        EventAggregator.Unsubscribe(_prepareHandler);
        EventAggregator.Unsubscribe(_battleHandler);
        EventAggregator.Unsubscribe(_hpHandler);
        EventAggregator.Unsubscribe(_finalKickHandler);
        EventAggregator.Unsubscribe(_flightHandler);
        EventAggregator.Unsubscribe(_resultHandler);
        EventAggregator.Unsubscribe(_notReadyHandler);
        GameObject.World.Ui.Clicked -= _clickHandler;
    }

    private void PlayerPickupHandler(object sender, PlayerPickupEvent eventData)
    {
        // Pick-ups that are not bricks have no kind and make no sound here.
        if (BrickCount.KindOf(eventData.PickUpElement) is not { } kind)
        {
            return;
        }

        // The count is updated first, as the pitch below depends on the brick just taken.
        _bricks = BrickCount.Apply(_bricks, kind);
        if (kind == Gameplay.ObjectType.TolvikBrick)
        {
            // The count is folded into a place within the stage, starting at 1. With five bricks
            // to a stage, the fifth gives place 5 and pitch 2^(8/12), about 1.59, and the sixth
            // gives place 1 and pitch 1 again.
            Audio.Play(GameCues.Pickup, GameCues.PickupPitch(((_bricks - 1) % BrickCount.BricksPerStage) + 1));
        }
        else
        {
            Audio.Play(GameCues.Stumble);
        }
    }

    private void PlayerSpawnHandler(object sender, PlayerSpawnEvent eventData)
    {
        _bricks = 0;
        _playerHP = FullHealth;
        _bossHP = FullHealth;
        // A reaction still due from the last fight must not sound in the new run.
        _bossHurtAt = float.NaN;
        _playerHurtAt = float.NaN;
        // A spawn before the first Update leaves the music to Update.
        if (_started)
        {
            Audio.PlayMusic(GameCues.RunMusic);
        }
    }

    private void HPDecreaseHandler(object sender, HPDecreaseEvent eventData)
    {
        // The event carries both health values but not who was struck, so each is compared with
        // the last one seen. Boss health going from 100 to 87.5 while the player stays at 100
        // plays only the punch, with the boss's reaction due 0.3 seconds later.
        var reactAt = Time.GameTime + HitReactionDelay;
        if (eventData.BossHP < _bossHP)
        {
            Audio.Play(GameCues.Punch);
            _bossHurtAt = reactAt;
        }

        if (eventData.PlayerHP < _playerHP)
        {
            Audio.Play(GameCues.BossPunch);
            _playerHurtAt = reactAt;
        }

        // Stored after both comparisons; storing earlier would hide the drop.
        _bossHP = eventData.BossHP;
        _playerHP = eventData.PlayerHP;
    }

    private void GameResultHandler(object sender, GameResultEvent eventData)
    {
        // The track is set to none before the result cue; the next spawn asks for the run music
        // again.
        Audio.PlayMusic(null);
        Audio.Play(eventData.IsWin ? GameCues.Win : GameCues.Lose);
    }
}
