namespace Platform.Storage;

/// <summary>The on-disk shape of store.json.</summary>
public sealed class StoreFile
{
    public Dictionary<string, int> Ints { get; set; } = [];

    public Dictionary<string, string> Strings { get; set; } = [];
}
