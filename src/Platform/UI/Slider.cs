/*
 * Pointer input, Value and NormalizedValue lead into SetValue, which clamps, stores, refreshes
 * Fill and then notifies. Moving either bound runs it as well, so the stored value follows the
 * range. SetValueWithoutNotify takes the same path but leaves the listeners uncalled.
 */
using System.Numerics;

namespace Platform.UI;

/// <summary>A value kept between Min and Max; a drag across the rectangle sets it; an optional fill image shows it.</summary>
public sealed class Slider : Control
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public UiEvent<float> OnValueChanged { get; } = new();

    public Image? Fill { get; set; }

    public float Min
    {
        get => _min;
        set
        {
            _min = value;
            // A bound moved past the other pulls it along, so the clamp gets an ordered range.
            if (_max < _min)
            {
                _max = _min;
            }

            SetValue(_value, notify: true);
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            if (_min > _max)
            {
                _min = _max;
            }

            SetValue(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero.
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + ((_max - _min) * MathUtil.Clamp01(value));
    }

    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    internal override void PointerDown(Vector2 reference) => PointerDrag(reference);

    internal override void PointerDrag(Vector2 reference)
    {
        var r = Rect;
        if (r.Width > 0)
        {
            NormalizedValue = (reference.X - r.X) / r.Width;
        }
    }

    private void SetValue(float value, bool notify)
    {
        // NaN falls back to Min; once stored, it would compare unequal to every later value.
        var clamped = float.IsNaN(value) ? _min : MathUtil.Clamp(value, _min, _max);
        var changed = clamped != _value;
        _value = clamped;
        // Refreshed even when the value is unchanged, since a new bound alone shifts the fraction.
        if (Fill != null)
        {
            Fill.FillAmount = NormalizedValue;
        }

        if (changed && notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }
}
