namespace Platform.Storage;

/// <summary>What was read from a store file: the values, the keys that could not be read, or why nothing could.</summary>
public sealed class StoreContents
{
    public Dictionary<string, int> Ints { get; } = [];

    public Dictionary<string, string> Strings { get; } = [];

    /// <summary>Keys (or sections) whose values are not of their kind, with the reason.</summary>
    public List<(string Key, string Reason)> Damaged { get; } = [];

    /// <summary>Why the file as a whole is not a store; null when it is.</summary>
    public string? Failure { get; set; }

    /// <summary>The file's bytes as read, kept for a copy when a value is damaged.</summary>
    public byte[]? Bytes { get; init; }
}
