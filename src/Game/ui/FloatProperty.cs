namespace Core.UI;

/// <summary>Compares exactly: any different value notifies, NaN always does, 0 over -0 does not.</summary>
public class FloatProperty : IProperty<float>
{
    public event Action<float>? OnValueChanged;

    public float Value { get; private set; }

    public void SetValue(float newValue, bool force)
    {
        if (newValue != Value || force)
        {
            Value = newValue;
            RaiseOnValueChangedEvent();
        }
    }

    internal void RaiseOnValueChangedEvent() => OnValueChanged?.Invoke(Value);
}
