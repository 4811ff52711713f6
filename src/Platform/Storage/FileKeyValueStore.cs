using System.Globalization;
using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// The store kept in one file, store.json, rewritten whole by a <see cref="DiskWriter"/> off the game
/// thread: a temporary file beside it is flushed, renamed over the old one and the folder flushed, so a
/// crash leaves the old or the new file. Values set inside one <see cref="BeginSave"/> reach the disk in
/// one replacement. An int and a string under the same key are two separate values, as in
/// <see cref="MemoryKeyValueStore"/>; HasKey sees either, DeleteKey removes both.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore, IStoreSnapshot
{
    public const string FileName = "store.json";

    /// <summary>Larger than any store the game writes by far; a file this big is not the game's.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private static readonly TimeSpan DrainTimeout = TimeSpan.FromSeconds(10);

    private readonly object _gate = new();
    private readonly Dictionary<string, int> _ints;
    private readonly Dictionary<string, string> _strings;
    private readonly bool _writable;
    private readonly DiskWriter _writer;
    private readonly byte[]? _asRead;
    private string? _keptAside;
    private (string? Path, byte[] Bytes)? _earlier;
    private StoreContents? _asReadValues;
    private StoreContents? _earlierValues;
    private int _saveDepth;
    private bool _dirty;
    private bool _failureLogged;
    private string? _lastFailure;

    private FileKeyValueStore(string folder, string writePath, StoreContents contents, bool writable, DiskWriter writer)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        WritePath = writePath;
        _ints = contents.Ints;
        _strings = contents.Strings;
        _asRead = contents.Bytes;
        _writable = writable;
        _writer = writer;
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>The file that is replaced: store.json, or the file it links to.</summary>
    public string WritePath { get; }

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

    /// <summary>
    /// Opens the store in the folder, creating it if needed, written through <paramref name="writer"/> (its
    /// owner ends it). Trouble on the disk is logged, never thrown. <paramref name="readOnly"/> reads what
    /// is there and writes nothing, for a folder known to be unwritable.
    /// </summary>
    public static FileKeyValueStore Open(string folder, DiskWriter writer, bool readOnly = false)
    {
        string path;
        try
        {
            folder = Path.GetFullPath(folder);
            path = Path.Combine(folder, FileName);
            if (!readOnly)
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (IsDiskTrouble(e) || e is ArgumentException)
        {
            writer.Log.Write(LogLevel.Error, $"Cannot use the data folder {folder}: {e.Message.TrimEnd('.')}. Progress is kept in memory for this run only.");
            return InMemory(folder, writer);
        }

        var target = LinkTarget(path);
        if (!readOnly)
        {
            DiskWriter.DeleteQuietly(target + ".tmp");
        }

        var kind = NativeFiles.Kind(path, out var size);
        if (kind == FileKind.Missing)
        {
            return new FileKeyValueStore(folder, target, new StoreContents(), writable: !readOnly, writer);
        }

        var trouble = kind switch
        {
            FileKind.Regular when size > MaxFileBytes => $"it is {size / (1024 * 1024)} MB, far larger than a store file",
            FileKind.Regular => null,
            FileKind.Folder => "it is a folder",
            FileKind.Other => "it is not a regular file",
            _ => "its kind cannot be told",
        };
        byte[] bytes = [];
        if (trouble == null)
        {
            try
            {
                bytes = File.ReadAllBytes(path);
            }
            catch (Exception e) when (IsDiskTrouble(e))
            {
                trouble = e.Message.TrimEnd('.');
            }
        }

        if (trouble != null)
        {
            // Not ours to move or overwrite: a person has to look at it.
            writer.Log.Write(LogLevel.Error, $"Cannot open the store file {path}: {trouble}. It is left as it is; progress is kept in memory for this run only.");
            var store = InMemory(folder, writer);
            store._failureLogged = true;
            return store;
        }

        var contents = StoreFormat.Read(bytes);
        if (contents.Failure != null && readOnly)
        {
            writer.Log.Write(LogLevel.Error, $"Cannot read the store file {path}: {contents.Failure}. It is left as it is; starting empty.");
            return InMemory(folder, writer);
        }

        if (contents.Failure != null)
        {
            var aside = MoveAside(path, out var moveError);
            if (aside == null)
            {
                // Writing now would destroy the only copy of the player's data; leave it for a person to look at.
                writer.Log.Write(LogLevel.Error, $"Cannot read the store file {path}: {contents.Failure}. It could not be moved aside either ({moveError}); starting empty, kept in memory for this run only.");
                var store = InMemory(folder, writer);
                store._failureLogged = true;
                return store;
            }

            writer.Log.Write(LogLevel.Error, $"Cannot read the store file {path}: {contents.Failure}. Moved it aside as {aside}; starting empty.");
            return new FileKeyValueStore(folder, path, new StoreContents(), writable: true, writer);
        }

        var opened = new FileKeyValueStore(folder, target, contents, writable: !readOnly, writer);
        foreach (var (key, reason) in contents.Damaged)
        {
            opened.ReportUnreadable(key, reason);
        }

        return opened;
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
            Changed();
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
            Changed();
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
                Changed();
            }
        }
    }

    public IDisposable BeginSave()
    {
        lock (_gate)
        {
            _saveDepth++;
        }

        return new SaveScope(this);
    }

    public bool Flush() => _writer.Drain(DrainTimeout);

    /// <summary>
    /// Keeps a copy of the file as it was read, once per run, before any save drops the value, and
    /// logs the one error naming the key and the copy. A value the game leaves in the file (a key of a
    /// later version, say) is met again at every start: when the newest copy kept before already holds
    /// it as read, that copy is named and no new one is written.
    /// </summary>
    public void ReportUnreadable(string key, string reason)
    {
        string? copy;
        var earlier = false;
        lock (_gate)
        {
            if (_keptAside == null && _asRead != null && _writable)
            {
                copy = EarlierCopyHolding(key);
                earlier = copy != null;
                copy ??= KeepAside(_asRead);
            }
            else
            {
                copy = _keptAside;
            }
        }

        _writer.Log.Write(LogLevel.Error, copy == null
            ? $"Stored \"{key}\" cannot be read ({reason})."
            : earlier
                ? $"Stored \"{key}\" cannot be read ({reason}); the copy of the store file kept aside as {copy} at an earlier start holds it as well."
                : $"Stored \"{key}\" cannot be read ({reason}); the store file as it was is kept as {copy}.");
    }

    // Called under the gate.
    private string KeepAside(byte[] bytes)
    {
        var name = AsideName(FilePath, "unreadable");
        _keptAside = name;
        _writer.Create(name, bytes, e =>
        {
            if (e != null)
            {
                _writer.Log.Write(LogLevel.Error, $"Cannot keep the store file as it was in {name}: {e.Message.TrimEnd('.')}.");
            }
        });
        return name;
    }

    // The newest copy kept aside, when it holds the file as read, or the key's values as read.
    private string? EarlierCopyHolding(string key)
    {
        _earlier ??= NewestCopy();
        if (_earlier.Value.Path == null)
        {
            return null;
        }

        var (path, bytes) = _earlier.Value;
        if (bytes.AsSpan().SequenceEqual(_asRead))
        {
            return path;
        }

        var asRead = _asReadValues ??= StoreFormat.Read(_asRead!);
        var kept = _earlierValues ??= StoreFormat.Read(bytes);
        if (kept.Failure != null || asRead.Damaged.Any(d => d.Key == key) || !(asRead.Ints.ContainsKey(key) || asRead.Strings.ContainsKey(key)))
        {
            // A damaged value is dropped at the next save and not met again; only the same file would hold it.
            return null;
        }

        var same = Same(asRead.Ints, kept.Ints, key) && Same(asRead.Strings, kept.Strings, key);
        return same ? path : null;
    }

    private static bool Same<T>(Dictionary<string, T> read, Dictionary<string, T> kept, string key)
    {
        var inRead = read.TryGetValue(key, out var a);
        var inKept = kept.TryGetValue(key, out var b);
        return inRead == inKept && EqualityComparer<T>.Default.Equals(a, b);
    }

    private (string? Path, byte[] Bytes) NewestCopy()
    {
        try
        {
            var newest = new DirectoryInfo(Folder)
                .EnumerateFiles(FileName + ".unreadable-*")
                .Where(f => f.Length <= MaxFileBytes && (f.Attributes & FileAttributes.ReparsePoint) == 0)
                .OrderByDescending(f => f.LastWriteTimeUtc)
                .ThenByDescending(f => f.Name.Length)
                .ThenByDescending(f => f.Name, StringComparer.Ordinal)
                .FirstOrDefault();
            return newest == null ? (null, []) : (newest.FullName, File.ReadAllBytes(newest.FullName));
        }
        catch (Exception e) when (IsDiskTrouble(e))
        {
            // Not knowing the earlier copies costs one more copy, no more.
            return (null, []);
        }
    }

    private static FileKeyValueStore InMemory(string folder, DiskWriter writer) =>
        new(folder, Path.Combine(folder, FileName), new StoreContents(), writable: false, writer);

    private static string LinkTarget(string path)
    {
        try
        {
            // A linked store is written through the link: the file it names is replaced, the link stays.
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception e) when (IsDiskTrouble(e))
        {
            return path;
        }
    }

    private void Changed()
    {
        _dirty = true;
        if (_saveDepth == 0)
        {
            Persist();
        }
    }

    private void EndSave()
    {
        lock (_gate)
        {
            _saveDepth--;
            if (_saveDepth == 0 && _dirty)
            {
                Persist();
            }
        }
    }

    public StoreValues Snapshot()
    {
        lock (_gate)
        {
            return new StoreValues { Ints = new(_ints), Strings = new(_strings) };
        }
    }

    // Called under the gate: the snapshot is whole, whatever the game thread does next.
    private void Persist()
    {
        _dirty = false;
        if (!_writable)
        {
            return;
        }

        var ints = new Dictionary<string, int>(_ints);
        var strings = new Dictionary<string, string>(_strings);
        _writer.Replace(WritePath, () => StoreFormat.Write(ints, strings), Written);
    }

    /// <summary>Why the last save did not reach the disk; null when it did (or none was made).</summary>
    public string? NotSavedBecause
    {
        get
        {
            lock (_gate)
            {
                return _lastFailure;
            }
        }
    }

    private void Written(Exception? failure)
    {
        string? message = null;
        lock (_gate)
        {
            _lastFailure = failure?.Message.TrimEnd('.');
            if (failure == null && _failureLogged)
            {
                _failureLogged = false;
                message = $"The store file {WritePath} is written again.";
            }
            else if (failure != null && !_failureLogged)
            {
                // Later writes keep trying quietly: a disk that fills up for a moment should not cost the rest of the run.
                _failureLogged = true;
                message = $"Cannot write the store file {WritePath}: {failure.Message.TrimEnd('.')}. Progress is kept in memory until it can be written.";
            }
        }

        if (message != null)
        {
            _writer.Log.Write(failure == null ? LogLevel.Info : LogLevel.Error, message);
        }
    }

    private static string AsideName(string path, string why)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.{why}-{stamp}";
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = $"{path}.{why}-{stamp}-{n}";
        }

        return target;
    }

    private static string? MoveAside(string path, out string error)
    {
        var target = AsideName(path, "corrupt");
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

    private static bool IsDiskTrouble(Exception e) =>
        e is IOException or UnauthorizedAccessException or System.Security.SecurityException or NotSupportedException;

    private sealed class SaveScope(FileKeyValueStore store) : IDisposable
    {
        private FileKeyValueStore? _store = store;

        public void Dispose()
        {
            _store?.EndSave();
            _store = null;
        }
    }
}
