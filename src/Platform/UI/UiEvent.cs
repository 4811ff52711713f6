namespace Platform.UI;

/// <summary>Listeners of a widget event; safe to change while it is being raised.</summary>
public sealed class UiEvent : UiListeners<Action>
{
    public void Invoke()
    {
        foreach (var l in Listeners)
        {
            l();
        }
    }
}
