using System.Collections;
using Analytics;
using Configuration;
using Core.DISimple;
using Core.Events;
using Core.Gameplay;
using Core.Resourses;
using Core.Storage;
using Core.UI;
using Platform.Routines;
using Platform.Tweens;

namespace Core.Level;

/// <summary>
/// Drives one level at a time: builds it from the templates, spawns and wires its character, fills the
/// screens, reports the start once, and runs the boss battle's heads-up display.
/// </summary>
public class LevelController
{
    private const float BarDelay = 0.3f;
    private const float PlayerTrailStart = 10f;
    private const float BossTrailStart = 13f;
    private const float FinalKickDelay = 0.3f;
    private const float PulseGrowth = 0.1f;
    private const float PulseDuration = 0.3f;
    private const float FinalKickRaise = 10f;
    private const float FinalKickDrain = 0.3f;

    // Once the player has landed this many punches the prompt has done its work and leaves the runner in view.
    private const int PromptedPunches = 3;
    private const float NotReadyShown = 0.45f;

    // Waits hold no state of their own, so one of each serves every routine.

    private LevelData? _levelData;
    private LevelMap? _levelMap;
    private readonly ResourceHolder _resourceHolder;
    private readonly CameraFollow _cameraFollow;
    private readonly LobbyScreen _lobbyScreen;
    private readonly GameScreen _gameScreen;
    private int _shownLevel = 1;
    private readonly LevelCompletedWindow _levelCompletedWindow;
    private readonly LevelFailedWindow _levelFailedWindow;
    private readonly ILevelProgression _levelProgression;
    private readonly IWallet _wallet;
    private readonly AnalyticManager _analyticManager;
    private float _playerHP;
    private float _bossHP;
    private int _punchesLanded;
    private float _notReadyUntil;
    private Tween? _tapTextTweener;
    private Tween? _finalKickButtonTweener;
    /// <summary>
    /// The latest final kick drain, kept so that the next press can stop it before starting
    /// another.
    /// </summary>
    private Routine? _coroutine;
    /// <summary>
    /// Set from the restart event and used up by the next PrepareLevel, where it keeps a replay
    /// from being reported as a new start.
    /// </summary>
    private bool _isRestarted;
    /// <summary>
    /// Gates PlayerMovement, which does nothing in FixedUpdate while this is false. It turns true
    /// on entering the game state and false when the boss battle is being prepared.
    /// </summary>
    private bool _playerIsMoving;

    public LevelController(
        ILevelProgression progression,
        ResourceHolder resource,
        CameraFollow cameraFollow,
        GameScreen gameScreen,
        IWallet wallet,
        LevelCompletedWindow levelCompletedWindow,
        LevelFailedWindow levelFailedWindow,
        LobbyScreen lobbyScreen,
        AnalyticManager analyticManager)
    {
        _levelProgression = progression;
        _resourceHolder = resource;
        _cameraFollow = cameraFollow;
        _lobbyScreen = lobbyScreen;
        _gameScreen = gameScreen;
        _gameScreen.InitCallback(OnFinalKickButtonHandler);
        _levelCompletedWindow = levelCompletedWindow;
        _levelFailedWindow = levelFailedWindow;
        _wallet = wallet;
        _analyticManager = analyticManager;
        Texts.OnChange(ShowLevelNumber);
    }

    private void ShowLevelNumber() => _gameScreen.LevelNumber.Content = Texts.Format("Hud.Level", _shownLevel);

    public bool PlayerIsMoving => _playerIsMoving;

    /// <summary>The template of the level now built, from 1.</summary>
    public int CurrentTemplate { get; private set; } = 1;

    /// <summary>The records whose best stars the lobby's level strip shows; none, no stars are lit.</summary>
    public Stats? Stats { get; set; }

    /// <summary>The outfits the spawned character wears; none, its own look.</summary>
    public Core.Shop.Outfits? Outfits { get; set; }

    /// <summary>The character of the level now built.</summary>
    public PlayerType CurrentCharacter => _levelData?.playerType ?? PlayerType.Duskar;

    /// <summary>The character now spawned (standing in the lobby, running, fighting), or null.</summary>
    public GameObject? CurrentPlayer => _levelData?.PlayewSpawner.Player;

    public int TemplateCount => Math.Max(1, _resourceHolder.Levels.Count);

    /// <summary>The template a level number plays, from 1; the templates take turns.</summary>
    public int TemplateOf(int level)
    {
        var count = TemplateCount;
        var number = level % count;
        return number <= 0 ? number + count : number;
    }

    /// <summary>The level instance now built, for tests and tools.</summary>
    internal LevelData? CurrentLevelData => _levelData;

    public void PrepareNextLevel()
    {
        if (Component.Exists(_levelData))
        {
            // Read before anything is destroyed, because the character is reached through the
            // level data that goes next.
            var character = _levelData!.PlayewSpawner.Player;

            // At once, not at the end of the frame: the new level is built in its place within this call,
            // and the old character must not hear the new character's type.
            GameObject.DestroyImmediate(_levelData.GameObject);
            GameObject.DestroyImmediate(character);
        }

        // The fields are reset together with the bars. HPDecreaseHandler starts a drain on any
        // difference, so a value left from the last battle would set one off for a side that was
        // not hit.
        _playerHP = 100f;
        _bossHP = 100f;
        _gameScreen.PlayerHP.Value = 100f;
        _gameScreen.BossHP.Value = 100f;
        _gameScreen.PlayerRedHP.Value = 100f;
        _gameScreen.BossRedHP.Value = 100f;
        _gameScreen.FinalKickBar.Value = 0f;
        // The order matters: PreparePlayer reads the level data and the map that PrepareLevel
        // sets.
        PrepareLevel();
        PreparePlayer();
    }

    public void OnGameStateEnter()
    {
        EventAggregator.Subscribe<PrepareBossBattleEvent>(PrepareBossBattleHandler);
        EventAggregator.Subscribe<StartBossBattleEvent>(StartBossBattleHandler);
        EventAggregator.Subscribe<HPDecreaseEvent>(HPDecreaseHandler);
        EventAggregator.Subscribe<PunchNotReadyEvent>(PunchNotReadyHandler);
        EventAggregator.Subscribe<StartBossFlightEvent>(StartBossFlightHandler);
        _playerIsMoving = true;
    }

    public void OnGameStateExit()
    {
        EventAggregator.Unsubscribe<PrepareBossBattleEvent>(PrepareBossBattleHandler);
        EventAggregator.Unsubscribe<StartBossBattleEvent>(StartBossBattleHandler);
        EventAggregator.Unsubscribe<HPDecreaseEvent>(HPDecreaseHandler);
        EventAggregator.Unsubscribe<PunchNotReadyEvent>(PunchNotReadyHandler);
        EventAggregator.Unsubscribe<StartBossFlightEvent>(StartBossFlightHandler);
    }

    public void OnFinishStateEnter()
    {
        // Restart events are heard only between entering and leaving the finish state, so the flag
        // must arrive in that span to affect the next level.
        EventAggregator.Subscribe<LevelRestarEvent>(LevelRestartHandler);
        _gameScreen.LevelNumber.GameObject.SetActive(false);
        // Both pulses loop endlessly and have to be stopped by hand. Either may be null, as when
        // the player loses before the final kick button has ever been shown.
        _tapTextTweener?.StopAtRest();
        _finalKickButtonTweener?.StopAtRest();
    }

    /// <summary>Counts the coin counter up to the wallet's balance, to show a reward arriving.</summary>
    public void CountCoinsUp() => _gameScreen.CoinsCounter.CountTo(_wallet.GetMoneyCount(MoneyType.Coins));

    public void OnFinishStateExit()
    {
        EventAggregator.Unsubscribe<LevelRestarEvent>(LevelRestartHandler);
        _gameScreen.LevelNumber.GameObject.SetActive(true);
        // Acts on the map of the level just played, so this has to run before PrepareNextLevel
        // replaces it.
        _levelMap!.BossBattleController.SetCameraBack();
        _levelMap.BossBattleController.DestroyPlayer();
    }

    /// <summary>
    /// The index goes to ResourceHolder.GetPlayer, so these numbers must match the order of its
    /// character templates. A type without a case throws, so a new player type needs an entry here.
    /// </summary>
    private static int PlayerIndex(PlayerType type) => type switch
    {
        PlayerType.Valorin => 0,
        PlayerType.Brontor => 1,
        PlayerType.Quellan => 2,
        PlayerType.Duskar => 3,
        PlayerType.Gromble => 4,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No character template for this player type."),
    };

    private void PrepareLevel()
    {
        var currentLevel = _levelProgression.CurrentLevel;
        var templateNumber = TemplateOf(currentLevel);
        CurrentTemplate = templateNumber;
        var template = _resourceHolder.GetLevel(templateNumber)!;
        _levelData = GameObject.Instantiate(template);

        if (!_isRestarted && currentLevel != _levelProgression.RememberLevel)
        {
            _analyticManager.StartLevel(currentLevel);
            _levelProgression.RememberLevelNumber();

            // Stored at once, so a run killed during the level does not report its start again.
            EventAggregator.Post(this, new StorageEvent());
        }

        _isRestarted = false;
        _lobbyScreen.ProgressBar.InitProgressBar(currentLevel);
        if (Stats is { } stats)
        {
            _lobbyScreen.ProgressBar.ShowStars(level => stats.BestStars(TemplateOf(level)));
        }

        _shownLevel = currentLevel;
        ShowLevelNumber();
        _gameScreen.CoinsCounter.Show(_wallet.GetMoneyCount(MoneyType.Coins));
        _levelMap = _levelData.GetComponent<LevelMap>();
    }

    private void PreparePlayer()
    {
        var levelData = _levelData!;
        var template = _resourceHolder.GetPlayer(PlayerIndex(levelData.playerType));
        var spawner = levelData.PlayewSpawner;
        spawner.SpawnPlayer(template.GameObject);
        var player = spawner.Player!;
        player.GetComponent<Core.Shop.OutfitLook>()?.Wear(Outfits?.WornBy(levelData.playerType));
        _cameraFollow.SetTarget(player.Transform);
        if (levelData.GetComponentInChildren<BossBattleTrigger>() is { } trigger)
        {
            _gameScreen.RunProgress.Track(player.Transform, player.Transform.Position.Z, trigger.Transform.Position.Z);
        }

        _levelMap!.BossBattleController.GetCamera(_cameraFollow.GameObject);
        _levelMap.BossBattleController.GetPlayer(player);
        EventAggregator.Post(this, new PlayerTypeEvent { PlayerType = levelData.playerType });
    }

    private void PrepareBossBattleHandler(object sender, PrepareBossBattleEvent eventData) => _playerIsMoving = false;

    private void LevelRestartHandler(object sender, LevelRestarEvent eventData) => _isRestarted = eventData.IsRestarted;

    private void StartBossBattleHandler(object sender, StartBossBattleEvent eventData)
    {
        _gameScreen.PlayerController.SetActive(false);
        _gameScreen.HealthBar.SetActive(true);
        _gameScreen.RunProgress.GameObject.SetActive(false);
        _gameScreen.TapText.GameObject.SetActive(true);
        _punchesLanded = 0;
        StartTapTextAnimation();
    }

    private void HPDecreaseHandler(object sender, HPDecreaseEvent eventData)
    {
        if (eventData.PlayerHP != _playerHP)
        {
            _playerHP = eventData.PlayerHP;
            CoroutineManager.StartCoroutineInner(HPDecrease(player: true));
        }

        if (eventData.BossHP != _bossHP)
        {
            if (eventData.BossHP < _bossHP && ++_punchesLanded >= PromptedPunches)
            {
                _gameScreen.TapText.GameObject.SetActive(false);
            }

            _bossHP = eventData.BossHP;
            CoroutineManager.StartCoroutineInner(HPDecrease(player: false));
        }

        if (_playerHP <= 0f)
        {
            _gameScreen.HealthBar.SetActive(false);
            _gameScreen.TapText.GameObject.SetActive(false);
            // The failure is reported once, by the finish state that settles the result.
            EventAggregator.Post(this, new GameFinishEvent());
            EventAggregator.Post(this, new GameResultEvent { IsWin = false });
        }

        if (_bossHP <= 0f)
        {
            CoroutineManager.StartCoroutineInner(ShowFinalKickUI());
        }
    }

    private void PunchNotReadyHandler(object sender, PunchNotReadyEvent eventData)
    {
        var text = _gameScreen.NotReadyText.GameObject;
        var first = !text.ActiveSelf;
        text.SetActive(true);
        _notReadyUntil = Time.GameTime + NotReadyShown;
        if (first)
        {
            CoroutineManager.StartCoroutineInner(HideNotReady());
        }
    }

    // Taps that come while it shows keep it up; it goes a moment after the last.
    private IEnumerator HideNotReady()
    {
        while (Time.GameTime < _notReadyUntil)
        {
            yield return Wait.Frame;
        }

        _gameScreen.NotReadyText.GameObject.SetActive(false);
    }

    private void StartBossFlightHandler(object sender, StartBossFlightEvent eventData)
    {
        _gameScreen.FinalKickBar.GameObject.SetActive(false);
        _gameScreen.FinalKickButton.GameObject.SetActive(false);
    }

    private void OnFinalKickButtonHandler()
    {
        var bar = _gameScreen.FinalKickBar;
        bar.Value += FinalKickRaise;
        // The colour is worked out on a press only; the drain lowers the value without touching
        // it.
        _gameScreen.FinalKickFill.Color = _gameScreen.Gradient.Evaluate(bar.NormalizedValue);
        var boss = _levelMap!.BossBattleController;
        // The old drain is stopped first, so presses do not stack drains and each one counts its
        // steps from the raised value. The routine runs on the boss battle controller, because
        // this class is no component and has no StartCoroutine of its own.
        boss.StopCoroutineBar(_coroutine);
        boss.StartCoroutineBar(ref _coroutine, FinalKickSliderAnimation());
    }

    private void StartTapTextAnimation() => _tapTextTweener = Pulse(_gameScreen.TapText.Transform);

    private void StartFinalKickButtonAnimation() => _finalKickButtonTweener = Pulse(_gameScreen.FinalKickButton.Transform);

    /// <summary>
    /// The goal is relative to the scale at the call: an element at 1 swings between 1 and 1.1,
    /// taking 0.3 s each way, until its handle is stopped.
    /// </summary>
    private static Tween Pulse(Transform element) =>
        element.TweenScale(element.LocalScale + new Vector3(PulseGrowth), PulseDuration)
            .SetLoops(-1, LoopType.Yoyo)
            .SetEase(Ease.Linear);

    /// <summary>
    /// After a short delay the bar drops to the new health and its red trail runs down after it. The health
    /// is read as the drain goes, so a hit during the drain carries it on to the newer value.
    /// </summary>
    private IEnumerator HPDecrease(bool player)
    {
        var (bar, trail, trailStart) = player
            ? (_gameScreen.PlayerHP, _gameScreen.PlayerRedHP, PlayerTrailStart)
            : (_gameScreen.BossHP, _gameScreen.BossRedHP, BossTrailStart);
        yield return Wait.Seconds(BarDelay);
        // Read after the delay, so a hit that lands during the wait is already included.
        bar.Value = HP(player);
        // For a player hit from 100 to 90 the trail starts at 90 + 10 = 100 and steps down by 1 to
        // 89, one below the new health. The boss's trail would start at 103.
        for (var i = HP(player) + trailStart; i >= HP(player) - 1f; i -= 1f)
        {
            trail.Value = i;
            yield return Wait.Seconds(0.005f);
        }
    }

    private float HP(bool player) => player ? _playerHP : _bossHP;

    private IEnumerator ShowFinalKickUI()
    {
        yield return Wait.Seconds(FinalKickDelay);
        _gameScreen.HealthBar.SetActive(false);
        _gameScreen.TapText.GameObject.SetActive(false);
        _gameScreen.FinalKickBar.GameObject.SetActive(true);
        _gameScreen.FinalKickButton.GameObject.SetActive(true);
        StartFinalKickButtonAnimation();
        // Posted only when the bar and the button are on screen, so listeners can count on both
        // being shown.
        EventAggregator.Post(this, new FinalKickEvent());
    }

    private IEnumerator FinalKickSliderAnimation()
    {
        var bar = _gameScreen.FinalKickBar;
        if (!(bar.Value > 0f))
        {
            yield break;
        }

        // The number of steps is fixed at the start: a value of 10 gives 11 steps of 0.3, which
        // take off 3.3 in about a third of a second and leave 6.7. The next press replaces this
        // routine and counts again.
        var steps = (int)bar.Value + 1;
        for (var i = 0; i < steps; i++)
        {
            bar.Value -= FinalKickDrain;
            yield return Wait.Seconds(0.03f);
        }
    }
}
