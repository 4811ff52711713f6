using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>A store that keeps everything in memory; the fallback when nothing can be written.</summary>
/// <param name="log">The run's log, where a value that cannot be read is reported.</param>
public class MemoryKeyValueStore(LogSinks log) : IKeyValueStore, IStoreSnapshot
{
    private readonly Dictionary<string, int> _ints = [];
    private readonly Dictionary<string, string> _strings = [];

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => _ints[key] = value;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value) => _strings[key] = value;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        _ints.Remove(key);
        _strings.Remove(key);
    }

    /// <summary>Nothing was read from a file, so there is no copy to keep: the one error line only.</summary>
    public void ReportUnreadable(string key, string reason) => log.Write(LogLevel.Error, $"Stored \"{key}\" cannot be read ({reason}).");

    public StoreValues Snapshot() => new() { Ints = new(_ints), Strings = new(_strings) };
}
