using System.Text.Encodings.Web;
using System.Text.Json;
using Platform.Diagnostics;
using Platform.Storage;

namespace Benchmarks;

/// <summary>
/// A reference for the level-end benchmark, never used by the game: the store as it was written before the
/// writer thread, every changed key serialising the whole store with reflection-based JSON and replacing
/// the file on the calling thread (temporary file, flush to the disk, rename).
/// </summary>
public sealed class ReferenceSynchronousStore(string folder, LogSinks log) : IKeyValueStore
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly string _path = Path.Combine(folder, FileKeyValueStore.FileName);
    private readonly Dictionary<string, int> _ints = [];
    private readonly Dictionary<string, string> _strings = [];

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (!_ints.TryGetValue(key, out var old) || old != value)
        {
            _ints[key] = value;
            Persist();
        }
    }

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        if (!_strings.TryGetValue(key, out var old) || old != value)
        {
            _strings[key] = value;
            Persist();
        }
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _strings.Remove(key))
        {
            Persist();
        }
    }

    public void ReportUnreadable(string key, string reason) => log.Write(LogLevel.Error, $"Stored \"{key}\" cannot be read ({reason}).");

    private void Persist()
    {
        var temp = _path + ".tmp";
        var bytes = JsonSerializer.SerializeToUtf8Bytes(new Contents { Ints = _ints, Strings = _strings }, Options);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, _path, overwrite: true);
    }

    private sealed class Contents
    {
        public Dictionary<string, int> Ints { get; init; } = [];

        public Dictionary<string, string> Strings { get; init; } = [];
    }
}
