/*
 * Starts two endless yoyo tweens from the brick's height and the marker's scale at Start, and
 * keeps their handles so OnDestroy can stop them.
 */
using Platform.Tweens;

namespace Core.Gameplay;

/// <summary>Bobs a pick-up brick and pulses its circle marker, endlessly.</summary>
public class TolvikBrickAnimation : Component
{
    private const float BobHeight = 0.2f;
    private static readonly Vector3 PulseGrowth = new(0.002f, 0.002f, 0);

    internal Transform? _brick;
    internal Transform? _circle;
    internal float _animationSpeed;
    private Tween? _brickAnimation;
    private Tween? _circleAnimation;

    public void StartAnimation()
    {
        if (_brick != null)
        {
            // The goal is relative to the current height: a brick at 1 moves between 1 and 1.2.
            _brickAnimation = _brick.TweenPositionY(_brick.Position.Y + BobHeight, _animationSpeed).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        }

        if (_circle != null)
        {
            _circleAnimation = _circle.TweenScale(_circle.LocalScale + PulseGrowth, _animationSpeed).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        }
    }

    protected override void Start() => StartAnimation();

    protected override void OnDestroy()
    {
        // Endless loops have no end of their own; a handle is null where its transform was not
        // set.
        _brickAnimation?.StopAtRest();
        _circleAnimation?.StopAtRest();
    }
}
