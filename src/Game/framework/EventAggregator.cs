namespace Core.Events;

/// <summary>A typed publish/subscribe bus of the current world; each post calls every subscriber of its type, synchronously.</summary>
public static class EventAggregator
{
    public static void Subscribe<TEvent>(Action<object, TEvent> eventHandler) => EventHolderRegistry.Holder<TEvent>().Subscribe(eventHandler);

    public static void Unsubscribe<TEvent>(Action<object, TEvent> eventHandler) => EventHolderRegistry.Holder<TEvent>().Unsubscribe(eventHandler);

    public static void Post<TEvent>(object sender, TEvent eventData) => EventHolderRegistry.Holder<TEvent>().Post(sender, eventData);

    /// <summary>Subscribers of every event type in the current world (leak checks).</summary>
    public static int SubscriberCount => EventHolderRegistry.CountAll();

    /// <summary>Drops every subscriber of every event type in the current world.</summary>
    public static void Reset() => EventHolderRegistry.ClearAll();
}
