using Platform;

namespace Sandbox;

/// <summary>Runs forward while the pointer is held and steers with its horizontal drag, kept on the track.</summary>
public sealed class SandboxRunner : Component
{
    private float _lastX;

    public float Speed { get; set; } = 6f;

    /// <summary>Track widths moved per screen width dragged.</summary>
    public float Steering { get; set; } = 8f;

    public float HalfWidth { get; set; } = 2.5f;

    public float EndZ { get; set; } = 200f;

    protected override void Update()
    {
        var services = GameObject.World.Services;
        var pointer = services.Pointer;
        if (pointer.GamePressed)
        {
            _lastX = pointer.Position.X;
        }

        if (!pointer.GameHeld)
        {
            return;
        }

        var p = Transform.Position;
        var dx = (pointer.Position.X - _lastX) / pointer.ScreenWidth;
        _lastX = pointer.Position.X;
        p.X = MathUtil.Clamp(p.X + (dx * Steering), -HalfWidth, HalfWidth);
        p.Z = MathF.Min(EndZ, p.Z + (Speed * services.Clock.DeltaTime));
        Transform.Position = p;
    }
}
