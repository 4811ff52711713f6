/*
 * Keeps an integer and notifies subscribers when it changes or a set is forced; the starting value
 * notifies nobody.
 */
namespace Core.UI;

public class IntProperty(int newValue) : IProperty<int>
{
    public event Action<int>? OnValueChanged;

    public int Value { get; private set; } = newValue;

    public void SetValue(int newValue, bool force)
    {
        if (newValue != Value || force)
        {
            // Stored before the event, so a handler that reads Value sees the new number.
            Value = newValue;
            RaiseOnValueChangedEvent();
        }
    }

    internal void RaiseOnValueChangedEvent() => OnValueChanged?.Invoke(Value);
}
