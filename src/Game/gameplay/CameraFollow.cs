namespace Core.Gameplay;

/// <summary>Keeps the camera at a fixed height and distance from the character; its own x stays its own.</summary>
public class CameraFollow : Component
{
    internal Vector3 _offset;
    private Transform? _target;

    public void SetTarget(Transform player) => _target = player;

    protected override void LateUpdate()
    {
        if (_target == null || !GameObject.Exists(_target.GameObject))
        {
            return;
        }

        var target = _target.Position;
        Transform.Position = new Vector3(Transform.Position.X, target.Y, target.Z) + _offset;
    }
}
