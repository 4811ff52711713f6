using System.Collections.Concurrent;

namespace Platform.Routines;

/// <summary>One shared wait per duration, up to a number of durations; past it each call gets a new one.</summary>
internal sealed class WaitSecondsTable(int capacity)
{
    private readonly ConcurrentDictionary<float, WaitSeconds> _waits = new();

    public WaitSeconds Get(float seconds)
    {
        if (_waits.TryGetValue(seconds, out var wait))
        {
            return wait;
        }

        // Durations computed afresh each time must not grow the table for ever.
        return _waits.Count < capacity ? _waits.GetOrAdd(seconds, static s => new WaitSeconds(s)) : new WaitSeconds(seconds);
    }
}
