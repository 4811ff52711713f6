using Platform.Rendering;
using Platform.Tweens;

namespace Core.Gameplay;

/// <summary>
/// Swings a hammer a quarter turn about its own y axis and back, endlessly. Its head glows as it nears either
/// end of its arc and dims as the next swing gets going, so the swing is told before it comes; the swing's
/// timing is the tween's alone.
/// </summary>
public class HammerAnimation : Component
{
    private const float SwingDegrees = 90f;

    // The glow rises over this share of the arc before an end and falls over the same share after it.
    private const float GlowShare = 0.25f;
    private const float GlowStrength = 0.6f;
    private static readonly Color GlowColor = new(1f, 0.97f, 0.75f);

    internal float _rotationSpeed;

    /// <summary>The head's shapes that light up.</summary>
    internal ShapeRenderer[] _glow = [];

    private Color[] _colors = [];
    private Quaternion _start;
    private Tween? _tweener;

    /// <summary>How strongly the head glows now, 0 to 1.</summary>
    public float Glow { get; private set; }

    public void StartAnimation()
    {
        _start = Transform.Rotation;
        var goal = Transform.Rotation * MathUtil.Euler(0, SwingDegrees, 0);
        _tweener = Transform.TweenRotation(goal, _rotationSpeed).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
    }

    protected override void Start()
    {
        _colors = Array.ConvertAll(_glow, g => g.Color);
        StartAnimation();
    }

    protected override void LateUpdate()
    {
        // Where along the arc the head is, 0 at one end and 1 at the other.
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(_start, Transform.Rotation)));
        var along = 2f * MathF.Acos(dot) * MathUtil.Rad2Deg / SwingDegrees;
        var fromEnd = MathF.Min(along, 1f - along);
        Glow = 1f - MathUtil.SmoothStep(MathUtil.Clamp01(fromEnd / GlowShare));
        for (var i = 0; i < _glow.Length; i++)
        {
            _glow[i].Color = Color.Lerp(_colors[i], GlowColor.WithAlpha(_colors[i].A), GlowStrength * Glow);
        }
    }

    protected override void OnDestroy() => _tweener?.StopAtRest();
}
