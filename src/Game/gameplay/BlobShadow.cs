using Platform.Rendering;

namespace Core.Gameplay;

/// <summary>
/// Keeps a flat shadow on the floor under its parent, wherever the parent jumps, leans or flies: the
/// shadow's object stays at the floor's height, level, and grows smaller and fainter as the parent rises.
/// </summary>
public class BlobShadow : Component
{
    /// <summary>Just above the floor's top, so the shadow is drawn over the floor and its stripes.</summary>
    public const float FloorY = 0.03f;

    private const float ShrinkPerUnit = 0.12f;
    private const float SmallestScale = 0.45f;
    private const float FadePerUnit = 0.22f;
    private const float FaintestShare = 0.25f;

    /// <summary>How high the followed origin is when it stands on the floor.</summary>
    internal float _restHeight;

    /// <summary>What the shadow is cast by, when not the parent itself (the drawn body of a tumbling boss).</summary>
    internal Transform? _source;

    private readonly List<ShapeRenderer> _discs = [];
    private float[] _alphas = [];
    private float _shownFade = 1f;

    protected override void Awake()
    {
        GameObject.GetComponentsInChildren(_discs);
        _alphas = new float[_discs.Count];
        for (var i = 0; i < _discs.Count; i++)
        {
            _alphas[i] = _discs[i].Color.A;
        }
    }

    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        if (parent == null)
        {
            return;
        }

        var above = (_source ?? parent).Position;
        Transform.Position = new Vector3(above.X, FloorY, above.Z);
        Transform.Rotation = Quaternion.Identity;
        var height = MathF.Max(0f, above.Y - _restHeight);
        var scale = MathF.Max(SmallestScale, 1f - (height * ShrinkPerUnit));
        var parentScale = parent.LossyScale;
        Transform.LocalScale = new Vector3(scale / parentScale.X, 1f / parentScale.Y, scale / parentScale.Z);

        var fade = MathF.Max(FaintestShare, 1f - (height * FadePerUnit));
        if (fade != _shownFade)
        {
            _shownFade = fade;
            for (var i = 0; i < _discs.Count; i++)
            {
                _discs[i].Color = _discs[i].Color.WithAlpha(_alphas[i] * fade);
            }
        }
    }
}
