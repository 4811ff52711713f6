namespace Core.Events;

/// <summary>Knows every event holder that has been used, so all can be cleared at once.</summary>
internal static class EventHolderRegistry
{
    private static readonly List<Action> Clearers = [];

    public static void Add(Action clear)
    {
        lock (Clearers)
        {
            Clearers.Add(clear);
        }
    }

    public static void ClearAll()
    {
        lock (Clearers)
        {
            foreach (var clear in Clearers)
            {
                clear();
            }
        }
    }
}
