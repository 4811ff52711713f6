using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// The store kept in one file, store.json, rewritten whole on every write: a temporary file beside it
/// is flushed to the disk and renamed over the old one, so a crash leaves the old or the new file.
/// An int and a string under the same key are two separate values, as in <see cref="MemoryKeyValueStore"/>;
/// HasKey sees either, DeleteKey removes both.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore, IStoreSnapshot
{
    public const string FileName = "store.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,

        // The file is read by people, never embedded in a page: keep quotes and letters as they are.
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly object _gate = new();
    private readonly Dictionary<string, int> _ints;
    private readonly Dictionary<string, string> _strings;
    private readonly bool _writable;
    private bool _failureLogged;

    private FileKeyValueStore(string folder, StoreFile contents, bool writable)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        _ints = contents.Ints;
        _strings = contents.Strings;
        _writable = writable;
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>False once the folder has proved unwritable: values live in memory for the rest of the run.</summary>
    public bool IsPersistent
    {
        get
        {
            lock (_gate)
            {
                return _writable && !_failureLogged;
            }
        }
    }

    /// <summary>Opens the store in the folder, creating it if needed. Trouble on the disk is logged, never thrown.</summary>
    public static FileKeyValueStore Open(string folder)
    {
        string path;
        try
        {
            folder = Path.GetFullPath(folder);
            path = Path.Combine(folder, FileName);
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (IsDiskTrouble(e) || e is ArgumentException)
        {
            Log.Error($"Cannot use the data folder {folder}: {e.Message.TrimEnd('.')}. Progress is kept in memory for this run only.");
            return new FileKeyValueStore(folder, new StoreFile(), writable: false);
        }

        DeleteQuietly(path + ".tmp");
        if (!File.Exists(path))
        {
            return new FileKeyValueStore(folder, new StoreFile(), writable: true);
        }

        if (TryRead(path, out var contents, out var reason))
        {
            return new FileKeyValueStore(folder, contents, writable: true);
        }

        var aside = MoveAside(path, out var moveError);
        if (aside == null)
        {
            // Writing now would destroy the only copy of the player's data; leave it for a person to look at.
            Log.Error($"Cannot read the store file {path}: {reason}. It could not be moved aside either ({moveError}); starting empty, kept in memory for this run only.");
            return new FileKeyValueStore(folder, new StoreFile(), writable: false) { _failureLogged = true };
        }

        Log.Error($"Cannot read the store file {path}: {reason}. Moved it aside as {aside}; starting empty.");
        return new FileKeyValueStore(folder, new StoreFile(), writable: true);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return _ints.TryGetValue(key, out var v) ? v : defaultValue;
        }
    }

    public void SetInt(string key, int value)
    {
        lock (_gate)
        {
            if (!_failureLogged && _ints.TryGetValue(key, out var old) && old == value)
            {
                return;
            }

            _ints[key] = value;
            Persist();
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            return _strings.TryGetValue(key, out var v) ? v : defaultValue;
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            if (!_failureLogged && _strings.TryGetValue(key, out var old) && old == value)
            {
                return;
            }

            _strings[key] = value;
            Persist();
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _ints.ContainsKey(key) || _strings.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            var removedInt = _ints.Remove(key);
            var removedString = _strings.Remove(key);
            if (removedInt || removedString)
            {
                Persist();
            }
        }
    }

    public StoreFile Snapshot()
    {
        lock (_gate)
        {
            return new StoreFile { Ints = new(_ints), Strings = new(_strings) };
        }
    }

    private void Persist()
    {
        if (!_writable)
        {
            return;
        }

        var temp = FilePath + ".tmp";
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(new StoreFile { Ints = _ints, Strings = _strings }, Options);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
            if (_failureLogged)
            {
                _failureLogged = false;
                Log.Info($"The store file {FilePath} is written again.");
            }
        }
        catch (Exception e) when (IsDiskTrouble(e))
        {
            DeleteQuietly(temp);
            if (!_failureLogged)
            {
                // Later writes keep trying quietly: a disk that fills up for a moment should not cost the rest of the run.
                _failureLogged = true;
                Log.Error($"Cannot write the store file {FilePath}: {e.Message.TrimEnd('.')}. Progress is kept in memory until it can be written.");
            }
        }
    }

    private static bool TryRead(string path, out StoreFile contents, out string reason)
    {
        contents = new StoreFile();
        try
        {
            var bytes = File.ReadAllBytes(path);
            var read = JsonSerializer.Deserialize<StoreFile>(bytes, Options);
            if (read == null)
            {
                reason = "the file holds null instead of an object";
                return false;
            }

            read.Ints ??= [];
            read.Strings ??= [];
            foreach (var pair in read.Strings)
            {
                if (pair.Value == null)
                {
                    reason = $"the string \"{pair.Key}\" is null";
                    return false;
                }
            }

            contents = read;
            reason = "";
            return true;
        }
        catch (JsonException e)
        {
            reason = $"not valid store JSON ({e.Message})";
            return false;
        }
        catch (Exception e) when (IsDiskTrouble(e) || e is NotSupportedException or ArgumentException)
        {
            reason = e.Message;
            return false;
        }
    }

    private static string? MoveAside(string path, out string error)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        try
        {
            File.Move(path, target);
            error = "";
            return target;
        }
        catch (Exception e) when (IsDiskTrouble(e))
        {
            error = e.Message;
            return null;
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsDiskTrouble(e))
        {
            // A stale temporary file only wastes space; the next write replaces it.
        }
    }

    private static bool IsDiskTrouble(Exception e) =>
        e is IOException or UnauthorizedAccessException or System.Security.SecurityException or NotSupportedException;
}
