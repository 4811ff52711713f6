using Core.DISimple;
using Core.Gameplay;
using Platform.Input;
using Platform.UI;

namespace Core.UI;

/// <summary>Moves the steering hint's knob with the drag, so the hint shows what the finger does.</summary>
public class SteeringKnob : Component
{
    internal Widget _knob = null!;

    /// <summary>How far the knob may go either way from the middle, in reference pixels.</summary>
    internal float _travel;

    private JoystickDetector? _joystick;

    protected override void LateUpdate()
    {
        if (_joystick == null && ServiceLocator.IsServiceExist<JoystickDetector>())
        {
            _joystick = ServiceLocator.Resolve<JoystickDetector>();
        }

        var drag = _joystick != null && Pointer.Held ? _joystick.CurrentLerpDiff / JoystickDetector.MovementMultiplier : 0f;

        // The drag is a fraction of the window's width; the knob lives in the layout fitted into the window.
        var (scale, _) = Canvas.Fit(Pointer.ScreenWidth, Pointer.ScreenHeight);
        var x = scale > 0 ? drag * Pointer.ScreenWidth / scale : 0f;
        _knob.Position = new Vector2(Math.Clamp(x, -_travel, _travel), _knob.Position.Y);
    }
}
