using Platform.UI;

namespace Core.UI;

/// <summary>
/// Draws a bar's fill easing down to its value instead of jumping there, after an optional hold; a rise
/// (a new fight's full bar) shows at once. The slider's value stays what it is told: only the drawing eases.
/// </summary>
public class EasedFill : Component
{
    // Close enough to stop easing, as a share of the bar.
    private const float Settled = 0.002f;

    internal Slider? _slider;

    /// <summary>Seconds a drop waits before the drawn fill follows it.</summary>
    internal float _hold;

    /// <summary>How fast the drawn fill closes on the value, per second.</summary>
    internal float _rate = 10f;

    private float _shown = -1f;
    private float _wait;
    private bool _falling;

    /// <summary>The share of the bar drawn filled now.</summary>
    public float Shown => _shown;

    protected override void LateUpdate()
    {
        if (_slider?.Fill is not { } fill)
        {
            return;
        }

        var target = _slider.NormalizedValue;
        if (_shown < 0f || target >= _shown)
        {
            _shown = target;
            _falling = false;
        }
        else
        {
            if (!_falling)
            {
                _falling = true;
                _wait = _hold;
            }

            var dt = GameObject.World.Services.Clock.DeltaTime;
            if (_wait > 0f)
            {
                _wait -= dt;
            }
            else
            {
                _shown = MathUtil.Lerp(_shown, target, 1f - MathF.Exp(-_rate * dt));
                if (_shown - target < Settled)
                {
                    _shown = target;
                    _falling = false;
                }
            }
        }

        fill.FillAmount = _shown;
    }
}
