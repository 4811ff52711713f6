namespace Core.Events;

/// <summary>An event holder of any event type, as the world's registry clears it.</summary>
internal interface IEventHolder
{
    int Count { get; }

    void Clear();
}
