namespace Platform.UI;

/// <summary>
/// The listener list behind a widget event. Raising walks the array it started with, and every change
/// makes a new one, so a listener may add or remove listeners while the event is being raised.
/// </summary>
public abstract class UiListeners<TListener>
    where TListener : Delegate
{
    private protected TListener[] Listeners { get; private set; } = [];

    public void AddListener(TListener listener) => Listeners = [.. Listeners, listener];

    /// <summary>Removes every equal listener: a method group passed again makes an equal delegate.</summary>
    public void RemoveListener(TListener listener) => Listeners = Array.FindAll(Listeners, l => !l.Equals(listener));
}
