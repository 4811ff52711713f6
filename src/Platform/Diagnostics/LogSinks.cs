namespace Platform.Diagnostics;

/// <summary>Where one world's log lines go: stderr, an optional file, and listeners (tests use them).</summary>
public sealed class LogSinks
{
    private readonly object _gate = new();
    private StreamWriter? _file;
    private Action<LogLevel, string>[] _listeners = [];

    /// <summary>False silences stderr (tests that expect errors keep their output clean).</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>True while lines go to a file: one was opened and no write to it has failed since.</summary>
    public bool WritesFile
    {
        get
        {
            lock (_gate)
            {
                return _file != null;
            }
        }
    }

    public void Write(LogLevel level, string message, bool console = true)
    {
        var listeners = Volatile.Read(ref _listeners);
        foreach (var listener in listeners)
        {
            listener(level, message);
        }

        console &= WriteToConsole;
        if (!console && _file == null)
        {
            return;
        }

        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{(level == LogLevel.Error ? "error" : "info")}] {message}";
        lock (_gate)
        {
            if (console)
            {
                Console.Error.WriteLine(line);
            }

            try
            {
                _file?.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk must not take the game down with its log; the file is closed, not left open.
                var broken = _file;
                _file = null;
                CloseQuietly(broken);
            }
        }
    }

    /// <summary>
    /// Appends every later line to the file; false when it cannot be opened, which is reported once on
    /// stderr unless <paramref name="quiet"/> (the caller's own line says so).
    /// </summary>
    public bool OpenFile(string path, bool quiet = false)
    {
        lock (_gate)
        {
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir))
                {
                    Directory.CreateDirectory(dir);
                }

                _file?.Dispose();
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                if (!quiet)
                {
                    Console.Error.WriteLine($"Cannot open the log file {path}: {e.Message}");
                }

                return false;
            }
        }
    }

    public void CloseFile()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    public void AddListener(Action<LogLevel, string> listener)
    {
        lock (_gate)
        {
            _listeners = [.. _listeners, listener];
        }
    }

    public void RemoveListener(Action<LogLevel, string> listener)
    {
        lock (_gate)
        {
            _listeners = _listeners.Where(l => l != listener).ToArray();
        }
    }

    private static void CloseQuietly(StreamWriter? writer)
    {
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // Disposing flushes what the failed write left behind, and fails the same way; the handle is closed all the same.
        }
    }
}
