using System.Collections;
using Platform.Input;
using Platform.Routines;

namespace Core.Gameplay;

/// <summary>
/// Turns a sideways drag into a steering value: the horizontal travel since the press, as a fraction
/// of the screen width, times <see cref="MovementMultiplier"/>. Where on the screen the finger is does not matter.
/// </summary>
public class JoystickDetector : Component, IMovable
{
    public const float MovementMultiplier = 1.4f;

    internal Transform? _background;
    internal Transform? _thumble;

    private readonly List<Action> _inputStart = [];
    private Routine? _inputCoroutine;
    private float _startLerpValue;
    private float _currentLerpDiff;
    private readonly Vector3 _joystickVector = Vector3.Zero;

    /// <summary>Invoked at the start of every press, before the press position is recorded.</summary>
    public event Action InputStart
    {
        add => _inputStart.Add(value);
        remove => _inputStart.Remove(value);
    }

    public bool IsMoved { get; private set; }

    public float CurrentLerpDiff => _currentLerpDiff;

    public Vector3 MotionVector => _joystickVector;

    public void ShowBackground() => _background?.GameObject.SetActive(true);

    public void HideBackground() => _background?.GameObject.SetActive(false);

    public void LaunchInputCoroutine() => _inputCoroutine = StartCoroutine(InputCoroutine());

    public void StopInputCoroutine() => StopCoroutine(_inputCoroutine);

    protected override void OnEnable() => LaunchInputCoroutine();

    protected override void OnDisable() => StopInputCoroutine();

    protected override void Start() => HideBackground();

    private IEnumerator InputCoroutine()
    {
        while (true)
        {
            if (Pointer.Pressed)
            {
                if (_inputStart.Count > 0)
                {
                    // A copy, so a callback may add or remove callbacks.
                    foreach (var callback in _inputStart.ToArray())
                    {
                        callback();
                    }
                }

                // A new press starts a new drag: the last one's offset must not steer this frame.
                _startLerpValue = Pointer.Position.X / (float)Pointer.ScreenWidth;
                _currentLerpDiff = 0;
            }
            else if (Pointer.Held)
            {
                IsMoved = true;
                _currentLerpDiff = ((Pointer.Position.X / (float)Pointer.ScreenWidth) - _startLerpValue) * MovementMultiplier;
            }
            else if (Pointer.Released)
            {
                IsMoved = false;
            }
            else
            {
                // Nothing held and no release seen: a release and a whole click fell in one frame, which
                // took the press branch. Nothing is held, so nothing moves.
                IsMoved = false;
                _currentLerpDiff = 0;
            }

            yield return Wait.Frame;
        }
    }
}
