using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// Writes files away from the game thread, one job at a time in the order they were asked for.
/// A replacement of a file that has not begun yet is superseded by a newer one of the same file,
/// and appends to one file that wait together are written with one flush. One thread of its own,
/// started by the first job, waits for work for the writer's life: a burst of saves starts nothing.
/// Disposing lets the thread end once the jobs asked for are written. An error nobody expected (in
/// the making of the bytes or in a report) is logged and the thread goes on with the next job.
/// </summary>
public sealed class DiskWriter : IDisposable
{
    private readonly object _gate = new();
    private readonly LinkedList<Job> _queue = new();
    private readonly LogSinks _log;
    private Thread? _thread;
    private bool _writing;
    private bool _disposed;
    private int _unexpectedLogged;

    /// <summary>A writer that reports unexpected errors to <paramref name="log"/>.</summary>
    public DiskWriter(LogSinks log) => _log = log;

    /// <summary>Called on the writer thread before each step of a replacement (tests stop the process there).</summary>
    public Action<WritePoint, string>? WritePointReached { get; set; }

    /// <summary>Where the writer and those it writes for report what went wrong.</summary>
    public LogSinks Log => _log;

    /// <summary>True while jobs wait or one is being written.</summary>
    public bool Busy
    {
        get
        {
            lock (_gate)
            {
                return _writing || _queue.First != null;
            }
        }
    }

    /// <summary>Replaces the file whole (temporary file, flush, rename, flush of the folder); bytes are made on the writer thread.</summary>
    public void Replace(string path, Func<byte[]> contents, Action<Exception?> done)
    {
        lock (_gate)
        {
            if (!_disposed)
            {
                for (var node = _queue.First; node != null; node = node.Next)
                {
                    if (node.Value.Kind == JobKind.Replace && node.Value.Path == path)
                    {
                        // The older save never reached the disk; the newer one says all it said.
                        _queue.Remove(node);
                        break;
                    }
                }

                Enqueue(new Job(JobKind.Replace, path, contents, null, done));
                return;
            }
        }

        Refuse(done);
    }

    /// <summary>Adds the bytes at the end of the file.</summary>
    public void Append(string path, byte[] bytes, Action<Exception?> done)
    {
        lock (_gate)
        {
            if (!_disposed)
            {
                Enqueue(new Job(JobKind.Append, path, null, bytes, done));
                return;
            }
        }

        Refuse(done);
    }

    /// <summary>Copies the bytes to a new file, never over an existing one.</summary>
    public void Create(string path, byte[] bytes, Action<Exception?> done)
    {
        lock (_gate)
        {
            if (!_disposed)
            {
                Enqueue(new Job(JobKind.Create, path, null, bytes, done));
                return;
            }
        }

        Refuse(done);
    }

    /// <summary>Waits until everything asked for so far is on the disk, or the time is up; false then.</summary>
    public bool Drain(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_writing || _queue.First != null)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }

                Monitor.Wait(_gate, left);
            }
        }

        return true;
    }

    /// <summary>
    /// Lets the thread end once the jobs asked for are written, without waiting for them (drain first for
    /// that); a slow disk or a failing write keeps nobody here. Jobs asked for later are refused.
    /// </summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            Monitor.PulseAll(_gate);
        }
    }

    // Called under the gate, before the writer is disposed.
    private void Enqueue(Job job)
    {
        _queue.AddLast(job);
        if (_thread == null)
        {
            _thread = new Thread(Run) { IsBackground = true, Name = "disk writer" };
            _thread.Start();
        }
        else
        {
            // The gate is waited on by drains too: all are woken, so the thread cannot miss its turn.
            Monitor.PulseAll(_gate);
        }
    }

    private static void Refuse(Action<Exception?> done) =>
        done(new ObjectDisposedException(nameof(DiskWriter), "the writer was closed before this write was asked for"));

    private void Run()
    {
        while (true)
        {
            Job job;
            List<Job>? appends = null;
            lock (_gate)
            {
                _writing = false;
                while (_queue.First == null)
                {
                    Monitor.PulseAll(_gate);
                    if (_disposed)
                    {
                        return;
                    }

                    Monitor.Wait(_gate);
                }

                _writing = true;
                job = _queue.First.Value;
                _queue.RemoveFirst();
                while (job.Kind == JobKind.Append && _queue.First is { } next && next.Value.Kind == JobKind.Append && next.Value.Path == job.Path)
                {
                    (appends ??= [job]).Add(next.Value);
                    _queue.RemoveFirst();
                }
            }

            Exception? failure = null;
            try
            {
                switch (job.Kind)
                {
                    case JobKind.Replace:
                        ReplaceFile(job.Path, job.Contents!());
                        break;
                    case JobKind.Append:
                        AppendFile(job.Path, appends ?? [job]);
                        break;
                    default:
                        CreateFile(job.Path, job.Bytes!);
                        break;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                failure = e;
            }
            catch (Exception e)
            {
                // The write failed all the same: its report says so, and the fault behind it is logged.
                failure = e;
                Unexpected(job.Path, e);
            }

            foreach (var done in appends ?? [job])
            {
                try
                {
                    done.Done(failure);
                }
                catch (Exception e)
                {
                    // A thread that died here would leave every later save unwritten and each drain waiting out its time.
                    Unexpected(done.Path, e);
                }
            }
        }
    }

    private void Unexpected(string path, Exception e)
    {
        if (Interlocked.Exchange(ref _unexpectedLogged, 1) != 0)
        {
            return;
        }

        var message = $"The disk writer met an unexpected error writing {path} and goes on with the next write (later ones are not logged): {e}";
        _log.Write(LogLevel.Error, message);
    }

    private void ReplaceFile(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        try
        {
            Reach(WritePoint.TempWrite, path);

            // Made new and exclusive (O_EXCL): whatever is there, a link planted to another file too, is
            // removed rather than opened and written through.
            DeleteQuietly(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                Reach(WritePoint.TempFlush, path);
                NativeFiles.FlushToDisk(stream);
            }

            Reach(WritePoint.Rename, path);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temp);
            throw;
        }

        Reach(WritePoint.FolderFlush, path);
        NativeFiles.FlushFolder(Path.GetDirectoryName(path)!);
    }

    // The folder is not made again when it is gone: the data folder's lock went with it, and a second copy
    // of the game may be running there by now. The append fails and its writer says so.
    private static void AppendFile(string path, List<Job> jobs)
    {
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        foreach (var job in jobs)
        {
            stream.Write(job.Bytes);
        }

        NativeFiles.FlushToDisk(stream);
    }

    private static void CreateFile(string path, byte[] bytes)
    {
        using (var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            NativeFiles.FlushToDisk(stream);
        }

        NativeFiles.FlushFolder(Path.GetDirectoryName(path)!);
    }

    private void Reach(WritePoint point, string path) => WritePointReached?.Invoke(point, path);

    internal static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file only wastes space; the next write replaces it.
        }
    }

    private enum JobKind
    {
        Replace,
        Append,
        Create,
    }

    private sealed record Job(JobKind Kind, string Path, Func<byte[]>? Contents, byte[]? Bytes, Action<Exception?> Done);
}
