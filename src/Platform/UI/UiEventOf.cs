namespace Platform.UI;

/// <summary>Listeners of a widget event with a value; safe to change while it is being raised.</summary>
public sealed class UiEvent<T> : UiListeners<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var l in Listeners)
        {
            l(value);
        }
    }
}
