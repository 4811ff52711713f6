namespace Core.Events;

/// <summary>
/// The subscribers of one event type in one world: an immutable array replaced whole by compare-and-swap,
/// so a post reads one reference, takes no lock and always sees a complete list.
/// </summary>
internal sealed class EventHolder<TEvent> : IEventHolder
{
    private Action<object, TEvent>[] _event = [];

    /// <summary>Set once the world's registry knows this holder, so a reset clears it.</summary>
    public bool Registered { get; set; }

    public void Subscribe(Action<object, TEvent> eventHandler)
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

    public void Unsubscribe(Action<object, TEvent> eventHandler)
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

    public void Post(object sender, TEvent eventData)
    {
        var list = Volatile.Read(ref _event);
        for (var i = 0; i < list.Length; i++)
        {
            list[i](sender, eventData);
        }
    }

    public int Count => Volatile.Read(ref _event).Length;

    public void Clear() => Volatile.Write(ref _event, []);
}
