using Core.DISimple;
using Core.Gameplay;
using Platform.Input;
using Platform.UI;

namespace Core.UI;

/// <summary>
/// The "DRAG TO STEER" hint under the runner: it goes for good once the player has steered, by a drag or
/// by the keys or a pad, since by then it only covers the track. The hint's object stays as the level
/// controller sets it (shown in the run, hidden in the fight); only what it draws goes.
/// </summary>
public class SteeringHint : Component
{
    // A drag this far, as a share of the window's width, or a stick pushed this far, is steering.
    private const float SteeringDrag = 0.04f;
    private const float SteeringStick = 0.3f;

    private readonly List<Widget> _widgets = [];
    private JoystickDetector? _joystick;

    public bool Steered { get; private set; }

    protected override void Awake() => GameObject.GetComponentsInChildren(_widgets);

    protected override void LateUpdate()
    {
        if (Steered)
        {
            return;
        }

        if (_joystick == null && ServiceLocator.IsServiceExist<JoystickDetector>())
        {
            _joystick = ServiceLocator.Resolve<JoystickDetector>();
        }

        var keys = GameObject.World.Services.Keys;
        var dragged = _joystick != null && Pointer.Held && MathF.Abs(_joystick.CurrentLerpDiff / JoystickDetector.MovementMultiplier) >= SteeringDrag;
        if (dragged || keys.IsHeld(InputKeys.SteerLeft) || keys.IsHeld(InputKeys.SteerRight) || MathF.Abs(keys.StickX) >= SteeringStick)
        {
            Steered = true;
            foreach (var widget in _widgets)
            {
                widget.Enabled = false;
            }
        }
    }
}
