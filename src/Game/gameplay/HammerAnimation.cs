using Platform.Tweens;

namespace Core.Gameplay;

/// <summary>Swings a hammer a quarter turn about its own y axis and back, endlessly.</summary>
public class HammerAnimation : Component
{
    internal float _rotationSpeed;
    private Tween? _tweener;

    public void StartAnimation()
    {
        var goal = Transform.Rotation * MathUtil.Euler(0, 90, 0);
        _tweener = Transform.TweenRotation(goal, _rotationSpeed).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
    }

    protected override void Start() => StartAnimation();

    protected override void OnDestroy() => _tweener?.StopAtRest();
}
