using Core.DISimple;
using Core.Events;
using Core.Gameplay;
using Core.Level;
using Core.Storage;
using Platform.Input;
using Platform.Physics;

namespace Core.PlayerModule;

/// <summary>
/// Runs the character forward while a finger is down and places it sideways from the drag, measured
/// from where the character stood when the finger went down.
/// </summary>
public class PlayerMovement : Component
{
    /// <summary>How far the character may go sideways from the middle of the track; levels are checked against it.</summary>
    public const float TrackHalfWidth = 1.7f;
    public const float LeftMaxPoint = -TrackHalfWidth;
    public const float RightMaxPoint = TrackHalfWidth;

    internal Rigidbody? _rigidbody;
    internal float _forwardSpeed;
    private readonly Action _startMovementHandler;
    private float _startLerpPoint;
    private JoystickDetector? _movable;
    private LevelController? _levelController;
    private ISettings? _settings;

    public PlayerMovement(JoystickDetector movable, LevelController levelController)
        : this()
    {
        _movable = movable;
        _levelController = levelController;
    }

    /// <summary>For the engine's AddComponent; the references are resolved on the first frame anyway.</summary>
    public PlayerMovement() => _startMovementHandler = StartMovementHandler;

    public void StartMovementHandler() => _startLerpPoint = TrackSteering.LerpPoint(Transform.Position.X);

    public void MoveForward()
    {
        if (_movable!.IsMoved || Pointer.Held)
        {
            Transform.Position += Vector3.UnitZ * Time.FixedDeltaTime * _forwardSpeed;
            EventAggregator.Post(this, new PlayerMovementEvent { Speed = _forwardSpeed });
        }
        else
        {
            EventAggregator.Post(this, new PlayerMovementEvent { Speed = 0f });
        }
    }

    public void SideMove()
    {
        if (!_movable!.IsMoved)
        {
            return;
        }

        var x = TrackSteering.Place(_startLerpPoint, _movable.CurrentLerpDiff);
        var position = Transform.Position;
        Transform.Position = new Vector3(x, position.Y, position.Z);
    }

    protected override void Start()
    {
        _movable = ServiceLocator.Resolve<JoystickDetector>();
        _levelController = ServiceLocator.Resolve<LevelController>();
        _settings = ServiceLocator.IsServiceExist<ISettings>() ? ServiceLocator.Resolve<ISettings>() : null;
        if (_movable != null)
        {
            _movable.InputStart += _startMovementHandler;
        }
    }

    protected override void OnEnable() => SteeredRunner.Of(GameObject.World).Enter(this);

    protected override void OnDisable()
    {
        SteeredRunner.Of(GameObject.World).Leave(this);
        GameObject.World.Services.Pointer.LatchHold = false;
    }

    /// <summary>Without "Hold to run", a tap starts the run and the next one stops it; only while the runner runs, so taps elsewhere stay taps.</summary>
    protected override void Update() =>
        GameObject.World.Services.Pointer.LatchHold = _settings is { HoldToRun: false } && _levelController is { PlayerIsMoving: true };

    protected override void FixedUpdate()
    {
        if (_movable == null || _levelController is not { PlayerIsMoving: true })
        {
            return;
        }

        MoveForward();
        SideMove();
    }

    protected override void OnDestroy()
    {
        if (_movable != null)
        {
            _movable.InputStart -= _startMovementHandler;
        }
    }
}
