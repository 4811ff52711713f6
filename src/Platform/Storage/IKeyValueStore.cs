namespace Platform.Storage;

/// <summary>Integers and strings by key. A write is in memory at once and on the disk soon after; see <see cref="Flush"/>.</summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Every value set until the result is disposed reaches the disk together, in one replacement.</summary>
    IDisposable BeginSave() => NoSave.Instance;

    /// <summary>Waits until every write so far is on the disk; false if that took too long.</summary>
    bool Flush() => true;

    /// <summary>
    /// For a value that is stored but cannot be read: keeps a copy of the store as it was before
    /// anything overwrites it, and logs one error naming the key and the copy.
    /// </summary>
    void ReportUnreadable(string key, string reason);

    private sealed class NoSave : IDisposable
    {
        public static readonly NoSave Instance = new();

        public void Dispose()
        {
        }
    }
}
