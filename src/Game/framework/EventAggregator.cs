namespace Core.Events;

/// <summary>A typed publish/subscribe bus; each post calls every subscriber of its type, synchronously.</summary>
public static class EventAggregator
{
    public static void Subscribe<TEvent>(Action<object, TEvent> eventHandler) => EventHolder<TEvent>.Subscribe(eventHandler);

    public static void Unsubscribe<TEvent>(Action<object, TEvent> eventHandler) => EventHolder<TEvent>.Unsubscribe(eventHandler);

    public static void Post<TEvent>(object sender, TEvent eventData) => EventHolder<TEvent>.Post(sender, eventData);

    /// <summary>Drops every subscriber of every event type, so a test or a second world starts clean.</summary>
    public static void Reset() => EventHolderRegistry.ClearAll();
}
