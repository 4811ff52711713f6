namespace Core.Events;

/// <summary>
/// The subscribers of one event type: an immutable array replaced whole by compare-and-swap, so a post
/// reads one reference, takes no lock and always sees a complete list.
/// </summary>
public static class EventHolder<TEvent>
{
    private static Action<object, TEvent>[] _event = [];

    static EventHolder() => EventHolderRegistry.Add(() => Volatile.Write(ref _event, []));

    public static IReadOnlyList<Action<object, TEvent>> Event => Volatile.Read(ref _event);

    public static void Subscribe(Action<object, TEvent> eventHandler)
    {
        while (true)
        {
            var old = Volatile.Read(ref _event);
            Action<object, TEvent>[] updated = [.. old, eventHandler];
            if (Interlocked.CompareExchange(ref _event, updated, old) == old)
            {
                return;
            }
        }
    }

    public static void Unsubscribe(Action<object, TEvent> eventHandler)
    {
        while (true)
        {
            var old = Volatile.Read(ref _event);
            var index = Array.LastIndexOf(old, eventHandler);
            if (index < 0)
            {
                return;
            }

            var updated = new Action<object, TEvent>[old.Length - 1];
            Array.Copy(old, 0, updated, 0, index);
            Array.Copy(old, index + 1, updated, index, old.Length - index - 1);
            if (Interlocked.CompareExchange(ref _event, updated, old) == old)
            {
                return;
            }
        }
    }

    public static void Post(object sender, TEvent eventData)
    {
        var list = Volatile.Read(ref _event);
        for (var i = 0; i < list.Length; i++)
        {
            list[i](sender, eventData);
        }
    }
}
