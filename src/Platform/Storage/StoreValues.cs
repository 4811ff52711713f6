namespace Platform.Storage;

/// <summary>Every value a store holds at one moment, integers and strings apart as the store keeps them.</summary>
public sealed class StoreValues
{
    public Dictionary<string, int> Ints { get; init; } = [];

    public Dictionary<string, string> Strings { get; init; } = [];
}
