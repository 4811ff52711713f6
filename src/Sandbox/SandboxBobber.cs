using Platform;
using Platform.Tweens;

namespace Sandbox;

/// <summary>Bobs its object up and down for ever on a yoyo tween.</summary>
public sealed class SandboxBobber : Component
{
    public float Height { get; set; } = 0.5f;

    public float Period { get; set; } = 1f;

    protected override void Start() =>
        Transform.TweenPositionY(Transform.Position.Y + Height, Period).SetLoops(-1, LoopType.Yoyo);
}
