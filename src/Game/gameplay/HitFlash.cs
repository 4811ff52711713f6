using Platform.Rendering;

namespace Core.Gameplay;

/// <summary>
/// A struck body lights up for a moment (its hit animation knocks it back). What it is made of is read at
/// the first hit and its own colours kept, so nothing drifts however many hits follow; its floor shadow
/// is left alone.
/// </summary>
public class HitFlash : Component
{
    private const float FlashTime = 0.14f;
    private const float FlashShare = 0.55f;

    private readonly List<ShapeRenderer> _shapes = [];
    private Color[] _colors = [];
    private float _time = float.PositiveInfinity;

    public bool Playing => _time < FlashTime;

    public void Play()
    {
        if (_colors.Length == 0)
        {
            GameObject.GetComponentsInChildren(_shapes);
            _shapes.RemoveAll(s => s.GameObject.GetComponentInParent<BlobShadow>() != null);
            _colors = new Color[_shapes.Count];
            for (var i = 0; i < _shapes.Count; i++)
            {
                _colors[i] = _shapes[i].Color;
            }
        }

        _time = 0f;
    }

    protected override void LateUpdate()
    {
        if (_time > FlashTime)
        {
            return;
        }

        _time += GameObject.World.Services.Clock.DeltaTime;
        var flash = FlashShare * MathF.Max(0f, 1f - (_time / FlashTime));
        for (var i = 0; i < _shapes.Count; i++)
        {
            if (Component.Exists(_shapes[i]))
            {
                var c = _colors[i];
                _shapes[i].Color = Color.Lerp(c, Color.White.WithAlpha(c.A), flash);
            }
        }
    }
}
