namespace Platform.Diagnostics;

/// <summary>
/// Where one world's log lines go: stderr, an optional file, and listeners (tests use them). Listeners
/// hear a line at once on the caller's thread; stderr and the file get it from the log's writer thread
/// in the order lines were logged, so the game thread never waits on either. Drain to wait for them.
/// </summary>
public sealed class LogSinks
{
    private static readonly TimeSpan DrainTimeout = TimeSpan.FromSeconds(10);

    private readonly object _gate = new();
    private readonly LogWriter _writer;
    private readonly TextWriter? _console;
    private StreamWriter? _file;
    private volatile bool _opened;
    private Action<LogLevel, string>[] _listeners = [];

    public LogSinks()
        : this(LogWriter.Process, null)
    {
    }

    /// <summary>Lines written by <paramref name="writer"/>'s thread; stderr is <paramref name="console"/> when given.</summary>
    internal LogSinks(LogWriter writer, TextWriter? console)
    {
        _writer = writer;
        _console = console;
    }

    /// <summary>False silences stderr (tests that expect errors keep their output clean).</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>
    /// True while lines go to a file: one was opened and no write to it has failed since. A write that
    /// fails is found out on the writer thread: drain first to ask about the lines written so far.
    /// </summary>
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
        Notify(level, message);
        console &= WriteToConsole;
        if (!console && !_opened)
        {
            return;
        }

        var line = Stamped(level, message);
        _writer.Enqueue(this, console ? line : null, _opened ? line : null);
    }

    /// <summary>
    /// A line for the player: <paramref name="line"/> (else the message) as it is on stderr, even with
    /// <see cref="WriteToConsole"/> off, and <paramref name="message"/> as a log line in the file and to the listeners.
    /// </summary>
    public void Say(LogLevel level, string message, string? line = null)
    {
        Notify(level, message);
        _writer.Enqueue(this, line ?? message, _opened ? Stamped(level, message) : null);
    }

    /// <summary>Waits until the lines logged so far are on stderr and in the file, or the time is up; false then.</summary>
    public bool Drain(TimeSpan timeout) => _writer.Drain(timeout);

    /// <summary>
    /// Appends every later line to the file; false when it cannot be opened, which is reported once on
    /// stderr unless <paramref name="quiet"/> (the caller's own line says so).
    /// </summary>
    public bool OpenFile(string path, bool quiet = false)
    {
        // The lines logged before go where they were meant to go, not into this file.
        Drain(DrainTimeout);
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
                Storage.LineFile.Prepare(path);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                _opened = true;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                _opened = false;
                if (!quiet)
                {
                    Console.Error.WriteLine($"Cannot open the log file {path}: {e.Message}");
                }

                return false;
            }
        }
    }

    /// <summary>Closes the file once the lines logged so far are in it (or the drain's time is up).</summary>
    public void CloseFile()
    {
        var drained = Drain(DrainTimeout);
        lock (_gate)
        {
            var unwritten = drained ? 0 : _writer.Console.TakeUnwritten();
            if (unwritten > 0)
            {
                try
                {
                    _file?.WriteLine(Stamped(LogLevel.Error, $"{unwritten} lines could not be written to stderr in time (nobody read it) and were dropped there; this file has them all."));
                }
                catch (IOException)
                {
                    // The count is lost with the disk; the file is closed below all the same.
                }
            }

            _opened = false;
            CloseQuietly(_file);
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

    /// <summary>Called on the writer thread, one line after another.</summary>
    internal void WriteNow(string? consoleLine, string? fileLine)
    {
        // The file first: stderr may be a pipe nobody reads, which must cost the file nothing.
        if (fileLine != null)
        {
            lock (_gate)
            {
                try
                {
                    _file?.WriteLine(fileLine);
                }
                catch (IOException)
                {
                    // A full disk must not take the game down with its log; the file is closed, not left open.
                    var broken = _file;
                    _file = null;
                    _opened = false;
                    CloseQuietly(broken);
                }
            }
        }

        if (consoleLine != null)
        {
            _writer.Console.Offer(_console ?? Console.Error, consoleLine);
        }
    }

    private void Notify(LogLevel level, string message)
    {
        var listeners = Volatile.Read(ref _listeners);
        foreach (var listener in listeners)
        {
            listener(level, message);
        }
    }

    private static string Stamped(LogLevel level, string message) =>
        $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{(level == LogLevel.Error ? "error" : "info")}] {message}";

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
