using Platform;
using Platform.Input;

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
        if (Pointer.Pressed)
        {
            _lastX = Pointer.Position.X;
        }

        if (!Pointer.Held)
        {
            return;
        }

        var p = Transform.Position;
        var dx = (Pointer.Position.X - _lastX) / Pointer.ScreenWidth;
        _lastX = Pointer.Position.X;
        p.X = MathUtil.Clamp(p.X + (dx * Steering), -HalfWidth, HalfWidth);
        p.Z = MathF.Min(EndZ, p.Z + (Speed * Time.DeltaTime));
        Transform.Position = p;
    }
}
