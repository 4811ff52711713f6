namespace Core.Gameplay;

/// <summary>
/// Keeps a flat shadow on the floor under its parent, wherever the parent jumps, leans or flies: the
/// shadow's object stays at the floor's height, level, and shrinks as the parent rises.
/// </summary>
public class BlobShadow : Component
{
    /// <summary>Just above the floor's top, so the shadow is drawn over the floor and its stripes.</summary>
    public const float FloorY = 0.03f;

    private const float ShrinkPerUnit = 0.12f;
    private const float SmallestScale = 0.45f;

    /// <summary>How high the parent's origin is when it stands on the floor.</summary>
    internal float _restHeight;

    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        if (parent == null)
        {
            return;
        }

        var above = parent.Position;
        Transform.Position = new Vector3(above.X, FloorY, above.Z);
        Transform.Rotation = Quaternion.Identity;
        var scale = MathF.Max(SmallestScale, 1f - (MathF.Max(0f, above.Y - _restHeight) * ShrinkPerUnit));
        var parentScale = parent.LossyScale;
        Transform.LocalScale = new Vector3(scale / parentScale.X, 1f / parentScale.Y, scale / parentScale.Z);
    }
}
