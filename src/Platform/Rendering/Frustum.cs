using System.Numerics;

namespace Platform.Rendering;

/// <summary>A camera's view volume, for throwing away what lies wholly outside it.</summary>
public readonly struct Frustum
{
    private readonly Vector3 _position;
    private readonly Vector3 _forward;
    private readonly Vector3 _up;
    private readonly Vector3 _right;
    private readonly float _near;
    private readonly float _far;
    private readonly float _tanY;
    private readonly float _tanX;
    private readonly float _secY;
    private readonly float _secX;

    public Frustum(Camera camera, float aspect)
    {
        _position = camera.ViewPosition;
        _forward = camera.ViewForward;
        _up = camera.ViewUp;
        _right = camera.ViewRight;
        _near = camera.Near;
        _far = camera.Far;
        _tanY = MathF.Tan(camera.ViewFieldOfView * MathUtil.Deg2Rad / 2f);
        _tanX = _tanY * aspect;
        _secY = MathF.Sqrt(1f + (_tanY * _tanY));
        _secX = MathF.Sqrt(1f + (_tanX * _tanX));
    }

    /// <summary>False only when the sphere lies wholly outside; a sphere touching the edge counts as seen.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        var v = center - _position;
        var z = Vector3.Dot(v, _forward);
        if (z < _near - radius || z > _far + radius)
        {
            return false;
        }

        // Distance to each side plane through the eye: |offset| cos a - depth sin a, scaled by cos a.
        var y = MathF.Abs(Vector3.Dot(v, _up));
        if (y - (z * _tanY) > radius * _secY)
        {
            return false;
        }

        var x = MathF.Abs(Vector3.Dot(v, _right));
        return x - (z * _tanX) <= radius * _secX;
    }
}
