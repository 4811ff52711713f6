using System.Collections.Concurrent;
using Content.Track;

namespace Content.Levels;

/// <summary>
/// Watches a folder of level files: a file that changes is read, checked and built into a template on
/// the thread pool, a moment after the last change to it (an editor may write it in steps), and the
/// outcome waits for the game thread to <see cref="TryTake"/> it.
/// </summary>
public sealed class LevelFileWatch : IDisposable
{
    private const int SettleMilliseconds = 150;

    private readonly FileSystemWatcher _watcher;
    private readonly ConcurrentQueue<LevelFileReload> _done = new();
    private readonly ConcurrentDictionary<string, int> _versions = new(StringComparer.Ordinal);

    public LevelFileWatch(string directory)
    {
        Directory = directory;
        _watcher = new FileSystemWatcher(directory, "*.json") { NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size };
        _watcher.Changed += (_, e) => Changed(e.FullPath);
        _watcher.Created += (_, e) => Changed(e.FullPath);
        _watcher.Renamed += (_, e) => Changed(e.FullPath);
        _watcher.EnableRaisingEvents = true;
    }

    public string Directory { get; }

    /// <summary>The next file read since the last call, if any; on the game thread.</summary>
    public bool TryTake(out LevelFileReload reload) => _done.TryDequeue(out reload!);

    /// <summary>Reads a file as a change to it would (for a change the watcher cannot see, and for tests).</summary>
    public void Changed(string path)
    {
        var version = _versions.AddOrUpdate(path, 1, (_, v) => v + 1);
        _ = Task.Delay(SettleMilliseconds).ContinueWith(_ =>
        {
            if (_versions.TryGetValue(path, out var now) && now == version)
            {
                _done.Enqueue(Read(path));
            }
        }, TaskScheduler.Default);
    }

    public void Dispose() => _watcher.Dispose();

    private static LevelFileReload Read(string path)
    {
        try
        {
            var file = LevelFileReader.Read(path);
            var template = LevelBuilder.Template(file);
            _ = template.Prototype;
            return new LevelFileReload(Path.GetFileName(path), file, template, null);
        }
        catch (ContentException e)
        {
            return new LevelFileReload(Path.GetFileName(path), null, null, e);
        }
    }
}
