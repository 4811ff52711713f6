namespace Platform.Storage;

/// <summary>The store the running game reads and writes; the host sets it before the scene loads.</summary>
public static class KeyValueStore
{
    public static IKeyValueStore Current { get; set; } = new MemoryKeyValueStore();
}
