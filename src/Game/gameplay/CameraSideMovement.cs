/*
 * Shifts the camera's x after the frame's updates toward a goal set by the target's x, and leaves
 * y and z alone.
 */
namespace Core.Gameplay;

/// <summary>Eases the camera a little toward the edge the character runs near.</summary>
public class CameraSideMovement : Component
{
    private const float EdgeThreshold = 0.75f;
    private const float SideOffset = 0.3f;

    internal float _smoothSpeed;
    private Transform? _target;

    public void SetTarget(Transform player) => _target = player;

    protected override void LateUpdate()
    {
        if (_target == null || !GameObject.Exists(_target.GameObject))
        {
            return;
        }

        var tx = _target.Position.X;
        var goal = tx >= EdgeThreshold ? SideOffset : tx <= -EdgeThreshold ? -SideOffset : 0f;
        var position = Transform.Position;
        // Clamping the step to 1 keeps a long frame from overshooting the goal. With a speed of 5
        // and a 0.02 s frame, s is 0.1, so x moves from 0 to 0.03 on its way to 0.3.
        var s = MathUtil.Clamp01(_smoothSpeed * Time.DeltaTime);
        Transform.Position = new Vector3(position.X + ((goal - position.X) * s), position.Y, position.Z);
    }
}
