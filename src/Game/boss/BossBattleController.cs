using System.Collections;
using Core.DISimple;
using Core.Events;
using Core.Storage;
using Platform.Animation;
using Platform.Physics;
using Platform.Routines;
using Platform.Tweens;

namespace Core.Gameplay;

/// <summary>
/// The fight at the end of the level: the character's jump into place, the camera's battle view,
/// taps against the boss's rhythm, then the final kick and the boss's flight.
/// </summary>
public class BossBattleController : Component
{
    private const float FullHealth = 100f;
    private const float PlayerPunchDamage = 12.5f;
    private const float BossPunchDamage = 10f;
    private const float PunchCooldown = 0.7f;
    private const float BossPunchInterval = 1.5f;
    private const float HitDelay = 0.3f;
    private const float SlowMotionDelay = 0.8f;
    private const float SlowMotionScale = 0.1f;
    private const float SlowMotionLength = 0.1f;

    // The view closes in a little on the jump while time runs slow (a second of real time), and opens again.
    private const float SlowMotionZoom = 0.15f;
    private const float SlowMotionZoomTime = 1.3f;
    private const float BaseFixedStep = 0.02f;
    private const float LandingEffectDelay = 1.3f;
    private const float CameraTurnTime = 0.8f;
    private const int PunchVariants = 3;

    // The final kick and the boss's flight: the kick plays, the boss falls and turns away, rises,
    // and flies off along one of two paths while the camera tilts down and rises to follow it.
    private const float KickToFallDelay = 2f;
    private const float FallTurnTime = 0.5f;
    private const float FlightRiseY = 1.5f;
    private const float FlightRiseTime = 0.5f;
    private const float CameraTiltDegrees = 30f;
    private const float CameraFlightY = 5.5f;
    private const float CameraRiseTime = 1f;
    private const float BossFlightDrop = 0.3f;

    private static readonly Vector3 FallenBossEuler = new(0, 215, 0);

    // Per flight path: how long the flight takes, and how long until the result.
    private static readonly (float Duration, float ResultDelay)[] FlightPaths = [(2.5f, 4.5f), (3f, 5f)];

    // Waits keep no state, so one of each serves every routine of every controller.

    internal Animator? _bossAnimator;
    internal Transform? _boss;
    internal Transform? _playerPosition;
    internal Transform? _playerLandindPosition;
    internal Transform? _cameraPosition;
    internal List<Transform> _cameraFlightPositions = [];
    internal List<Transform> _bossFlightPositions = [];
    internal GameObject? _hitParticle;
    internal GameObject? _finalKickParticle;
    internal float _playerMovementTime;

    private readonly Action<object, PrepareBossBattleEvent> _prepareHandler;
    private readonly Action<object, FinalKickEvent> _finalKickHandler;
    private GameObject? _player;
    private GameObject? _camera;
    private Animator? _playerAnimator;
    private Routine? _bossPunchCoroutine;
    private bool _bossBattleLogicBegin;
    private bool _battlePrepared;
    private bool _isPuchDelay;
    private ISettings? _settings;
    private float _playerHP;
    private float _bossHP;
    private int _playerPunchTypeIndex;
    private int _playerReceivePunchTypeIndex;
    private int _bossPunchTypeIndex;
    private int _bossReceivePunchTypeIndex;
    private Quaternion _startRotation = Quaternion.Identity;
    private float _startCameraX;
    private bool _slowMotionActive;

    public BossBattleController()
    {
        _prepareHandler = PrepareBossBattleHandler;
        _finalKickHandler = FinalKickHandler;
    }

    public void GetPlayer(GameObject player)
    {
        _player = player;
        _playerAnimator = player.GetComponentInChildren<Animator>(includeInactive: true);
    }

    public void GetCamera(GameObject camera) => _camera = camera;

    /// <summary>
    /// The camera follows the character again, with the rotation and the sideways place it had before the
    /// battle. The follower keeps the camera's own x, so without the x the next run would be seen from the
    /// battle's side view or the end of the flight path.
    /// </summary>
    public void SetCameraBack()
    {
        if (!GameObject.Exists(_camera))
        {
            return;
        }

        _camera!.GetComponent<CameraDirector>()?.EndShot();

        if (_camera!.GetComponent<CameraFollow>() is { } follow)
        {
            follow.Enabled = true;
        }

        _camera.Transform.Rotation = _startRotation;
        var position = _camera.Transform.Position;
        _camera.Transform.Position = new Vector3(_startCameraX, position.Y, position.Z);
    }

    public void DestroyPlayer() => GameObject.Destroy(_player);

    /// <summary>Runs a routine of a plain owner (the level controller) on this component and hands back its handle.</summary>
    public void StartCoroutineBar(ref Routine? handle, IEnumerator routine) => handle = StartCoroutine(routine);

    public void StopCoroutineBar(Routine? handle)
    {
        if (handle != null)
        {
            StopCoroutine(handle);
        }
    }

    protected override void Awake()
    {
        EventAggregator.Subscribe(_prepareHandler);
        EventAggregator.Subscribe(_finalKickHandler);
    }

    protected override void Start()
    {
        _bossBattleLogicBegin = false;
        _isPuchDelay = false;
        _settings = ServiceLocator.IsServiceExist<ISettings>() ? ServiceLocator.Resolve<ISettings>() : null;
        _playerHP = FullHealth;
        _bossHP = FullHealth;
        _playerPunchTypeIndex = 0;
        _playerReceivePunchTypeIndex = 0;
        _bossPunchTypeIndex = 0;
        _bossReceivePunchTypeIndex = 0;
        if (GameObject.Exists(_camera))
        {
            _startRotation = _camera!.Transform.Rotation;
            _startCameraX = _camera.Transform.Position.X;
        }
    }

    protected override void Update()
    {
        if (_bossBattleLogicBegin)
        {
            PlayerPunch();
        }
    }

    protected override void OnDestroy()
    {
        EventAggregator.Unsubscribe(_prepareHandler);
        EventAggregator.Unsubscribe(_finalKickHandler);

        // A level torn down in the middle of the slow motion must not leave the game slowed.
        if (_slowMotionActive)
        {
            SetTimeScale(1f);
        }
    }

    private static int Next(int index) => index + 1 >= PunchVariants ? 0 : index + 1;

    private static void SetTimeScale(float scale)
    {
        Time.TimeScale = scale;
        Time.FixedDeltaTime = scale * BaseFixedStep;
    }

    private void PrepareBossBattleHandler(object sender, PrepareBossBattleEvent eventData)
    {
        // One battle per level: a second prepare would start a second boss rhythm beside the first.
        if (_battlePrepared)
        {
            return;
        }

        _battlePrepared = true;
        StartCoroutine(MovePlayerToBattlePosition());
        MoveAndRotateCamera();
        Director()?.FrameJump(_playerMovementTime);
        StartCoroutine(SlowMotion());
    }

    /// <summary>
    /// One jump from where the character touched the trigger to its battle place, over the top of the arc
    /// (<see cref="_playerPosition"/>): a curve through both ends, so there is no jump cut at the start
    /// and no slide at the end.
    /// </summary>
    private IEnumerator MovePlayerToBattlePosition()
    {
        if (GameObject.Exists(_player))
        {
            _playerAnimator?.SetTrigger(AnimationParameters.Jump);
            if (_player!.GetComponent<Collider>() is { } collider)
            {
                collider.IsTrigger = true;
            }

            StartCoroutine(PlayLaningParticle());
        }

        if (GameObject.Exists(_player) && _playerLandindPosition != null)
        {
            var from = _player!.Transform.Position;
            var to = _playerLandindPosition.Position;
            var over = _playerPosition != null ? _playerPosition.Position : Vector3.Lerp(from, to, 0.5f);
            for (var elapsed = 0f; elapsed < _playerMovementTime && GameObject.Exists(_player); elapsed += Time.DeltaTime)
            {
                var t = elapsed / _playerMovementTime;
                _player!.Transform.Position = ((1 - t) * (1 - t) * from) + (2 * t * (1 - t) * over) + (t * t * to);
                yield return Wait.Frame;
            }

            if (GameObject.Exists(_player))
            {
                _player!.Transform.Position = to;
            }
        }
        else
        {
            yield return Wait.Seconds(_playerMovementTime);
        }

        _bossBattleLogicBegin = true;
        _bossPunchCoroutine = StartCoroutine(BossPunch());
        EventAggregator.Post(this, new StartBossBattleEvent());
    }

    private void MoveAndRotateCamera()
    {
        if (!GameObject.Exists(_camera))
        {
            return;
        }

        if (_camera!.GetComponent<CameraFollow>() is { } follow)
        {
            follow.Enabled = false;
        }

        if (_cameraPosition != null)
        {
            // The battle place carries the view's facing as well: which way suits the fight depends on where the level puts it.
            _camera.Transform.TweenPosition(_cameraPosition.Position, _playerMovementTime);
            _camera.Transform.TweenRotation(_cameraPosition.Rotation, CameraTurnTime);
        }
    }

    private IEnumerator SlowMotion()
    {
        yield return Wait.Seconds(SlowMotionDelay);
        _slowMotionActive = true;
        SetTimeScale(SlowMotionScale);
        Director()?.PulseZoom(SlowMotionZoom, SlowMotionZoomTime);
        yield return Wait.Seconds(SlowMotionLength);
        SetTimeScale(1f);
        _slowMotionActive = false;
    }

    private IEnumerator PlayLaningParticle()
    {
        yield return Wait.Seconds(LandingEffectDelay);
        Detector()?.PlayLandingParticle();
    }

    private void PlayerPunch()
    {
        // With "Hold to punch", a held button punches each time the cooldown allows, as taps at that rate would.
        var asked = Platform.Input.Pointer.Pressed || (_settings is { HoldToPunch: true } && Platform.Input.Pointer.Held);
        if (!asked)
        {
            return;
        }

        if (_isPuchDelay)
        {
            // A tap is told it is not lost without a word; a held button waits quietly for the fist.
            if (Platform.Input.Pointer.Pressed)
            {
                EventAggregator.Post(this, new PunchNotReadyEvent());
            }

            return;
        }

        var index = _playerPunchTypeIndex;
        _playerAnimator?.SetInteger(AnimationParameters.PunchType, index);
        StartCoroutine(BossReceivePunch(index));
        _playerPunchTypeIndex = Next(_playerPunchTypeIndex);
        _playerAnimator?.SetTrigger(AnimationParameters.Punch);
        _bossHP -= PlayerPunchDamage;
        PostHealth();
        if (_bossHP <= 0 || _playerHP <= 0)
        {
            _bossBattleLogicBegin = false;
            StopCoroutine(_bossPunchCoroutine);
        }

        StartCoroutine(PunchDelay());
    }

    private IEnumerator BossReceivePunch(int index)
    {
        yield return Wait.Seconds(HitDelay);
        _bossAnimator?.SetInteger(AnimationParameters.ReceivePunchType, _bossReceivePunchTypeIndex);
        _bossReceivePunchTypeIndex = Next(_bossReceivePunchTypeIndex);
        _bossAnimator?.SetTrigger(AnimationParameters.ReceivePunch);
        Flash(_boss?.GameObject);
        _hitParticle?.SetActive(true);
        var detector = Detector();
        switch (index)
        {
            case 0:
                detector?.PlayFirstParticle();
                break;
            case 1:
                detector?.PlaySecondParticle();
                break;
            case 2:
                detector?.PlayThirdParticle();
                break;
        }
    }

    private IEnumerator PunchDelay()
    {
        _isPuchDelay = true;
        yield return Wait.Seconds(PunchCooldown);
        _isPuchDelay = false;
        Detector()?.StopHitParticles();
        _hitParticle?.SetActive(false);
    }

    private IEnumerator BossPunch()
    {
        while (_bossBattleLogicBegin)
        {
            yield return Wait.Seconds(BossPunchInterval);

            // The fight may have ended during the wait; a stopped routine never resumes, but be plain about it.
            if (!_bossBattleLogicBegin)
            {
                yield break;
            }

            _bossAnimator?.SetInteger(AnimationParameters.PunchType, _bossPunchTypeIndex);
            _bossPunchTypeIndex = Next(_bossPunchTypeIndex);
            _bossAnimator?.SetTrigger(AnimationParameters.Punch);
            StartCoroutine(PlayTolvikParticle());
            StartCoroutine(PlayerReceivePunch());
            _playerHP -= BossPunchDamage;
            PostHealth();
            if (_playerHP <= 0 || _bossHP <= 0)
            {
                _bossBattleLogicBegin = false;
                yield break;
            }
        }
    }

    private IEnumerator PlayTolvikParticle()
    {
        yield return Wait.Seconds(HitDelay);
        Detector()?.PlayTolvikParticle();
    }

    private IEnumerator PlayerReceivePunch()
    {
        yield return Wait.Seconds(HitDelay);
        _playerAnimator?.SetInteger(AnimationParameters.ReceivePunchType, _playerReceivePunchTypeIndex);
        _playerReceivePunchTypeIndex = Next(_playerReceivePunchTypeIndex);
        _playerAnimator?.SetTrigger(AnimationParameters.ReceivePunch);
        Flash(_player);
    }

    /// <summary>The struck body lights up; added where it is missing, since the character changes from level to level.</summary>
    private static void Flash(GameObject? body)
    {
        if (GameObject.Exists(body))
        {
            (body!.GetComponent<HitFlash>() ?? body.AddComponent<HitFlash>()).Play();
        }
    }

    private void PostHealth() => EventAggregator.Post(this, new HPDecreaseEvent { PlayerHP = _playerHP, BossHP = _bossHP });

    private void FinalKickHandler(object sender, FinalKickEvent eventData)
    {
        _playerAnimator?.SetTrigger(AnimationParameters.FinalKick);
        StartCoroutine(StartBossFlight());
    }

    private IEnumerator StartBossFlight()
    {
        yield return Wait.Seconds(KickToFallDelay);
        _bossAnimator?.SetTrigger(AnimationParameters.Dead);
        _boss?.TweenRotation(FallenBossEuler, FallTurnTime);
        yield return Wait.Seconds(FallTurnTime);
        EventAggregator.Post(this, new StartBossFlightEvent());
        _finalKickParticle?.SetActive(true);
        _boss?.TweenPositionY(FlightRiseY, FlightRiseTime);
        Tumble()?.Launch();
        if (_boss != null)
        {
            Director()?.FrameFlight(_boss, Tumble(), CameraRiseTime);
        }

        StartCoroutine(FlightAnimation());
    }

    private IEnumerator FlightAnimation()
    {
        if (GameObject.Exists(_camera))
        {
            _camera!.Transform.TweenRotation(_startRotation * MathUtil.Euler(CameraTiltDegrees, 0, 0), CameraRiseTime);
            _camera.Transform.TweenPositionY(CameraFlightY, CameraRiseTime);
        }

        yield return Wait.Seconds(CameraRiseTime);
        var path = GameRandom.Range(0, FlightPaths.Length);
        var (duration, wait) = FlightPaths[path];
        if (GameObject.Exists(_camera) && path < _cameraFlightPositions.Count)
        {
            _camera!.Transform.TweenPosition(_cameraFlightPositions[path].Position, duration);
        }

        if (_boss != null && path < _bossFlightPositions.Count)
        {
            _boss.TweenPosition(_bossFlightPositions[path].Position - new Vector3(0, BossFlightDrop, 0), duration);
            Tumble()?.Fly(duration, Director());
        }

        yield return Wait.Seconds(wait);
        EventAggregator.Post(this, new GameFinishEvent());
        EventAggregator.Post(this, new GameResultEvent { IsWin = true });
    }

    private BossTumble? Tumble() => _boss?.GameObject.GetComponent<BossTumble>();

    private CameraDirector? Director() => GameObject.Exists(_camera) ? _camera!.GetComponent<CameraDirector>() : null;

    /// <summary>Looked up afresh: the character changes from level to level.</summary>
    private ParticleDetector? Detector() =>
        GameObject.Exists(_player) ? _player!.GetComponentInChildren<ParticleDetector>(includeInactive: true) : null;
}
