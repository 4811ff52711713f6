using System.Numerics;
using Platform;

namespace Sandbox;

/// <summary>Keeps the camera behind and above a target, looking down the track.</summary>
public sealed class SandboxFollowCamera : Component
{
    public Transform? Target { get; set; }

    public Vector3 Offset { get; set; } = new(0, 6, -8);

    /// <summary>Degrees the camera looks down.</summary>
    public float Pitch { get; set; } = 25f;

    protected override void Awake() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        var z = Target?.Position.Z ?? 0f;
        Transform.SetPositionAndRotation(new Vector3(0, Offset.Y, z + Offset.Z), MathUtil.Euler(Pitch, 0, 0));
    }
}
