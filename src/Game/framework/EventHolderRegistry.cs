namespace Core.Events;

/// <summary>Knows every event holder a world has used, so all can be cleared at once.</summary>
internal sealed class EventHolderRegistry
{
    private readonly List<IEventHolder> _holders = [];

    /// <summary>The current world's holder for <typeparamref name="TEvent"/>, known to its registry.</summary>
    public static EventHolder<TEvent> Holder<TEvent>()
    {
        var run = RunState.Services;
        var holder = run.Local<EventHolder<TEvent>>();
        if (!holder.Registered)
        {
            var registry = run.Local<EventHolderRegistry>();
            lock (registry._holders)
            {
                if (!holder.Registered)
                {
                    registry._holders.Add(holder);
                    holder.Registered = true;
                }
            }
        }

        return holder;
    }

    public static int CountAll()
    {
        var registry = RunState.Of<EventHolderRegistry>();
        lock (registry._holders)
        {
            return registry._holders.Sum(h => h.Count);
        }
    }

    public static void ClearAll()
    {
        var registry = RunState.Of<EventHolderRegistry>();
        lock (registry._holders)
        {
            foreach (var holder in registry._holders)
            {
                holder.Clear();
            }
        }
    }
}
