namespace Platform.Diagnostics;

/// <summary>
/// Writes log lines to log files on a thread of its own, one line after another in the order they were
/// logged, and hands each stderr line to its <see cref="ConsoleRelay"/> after: a slow disk holds this
/// thread, never the caller, and a stalled stderr reader holds neither.
/// One serves the whole process, as stderr does, and is drained when the process exits.
/// </summary>
internal sealed class LogWriter
{
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(10);

    private readonly object _gate = new();
    private readonly Queue<Entry> _queue = new();
    private readonly List<Entry> _batch = [];
    private Thread? _thread;
    private long _queued;
    private long _written;
    private bool _idle;

    public static LogWriter Process { get; } = OfProcess();

    /// <summary>Where the lines for stderr go once their file line is written.</summary>
    public ConsoleRelay Console { get; } = new();

    /// <summary>Queues a line; a null part is not written there.</summary>
    public void Enqueue(LogSinks sinks, string? consoleLine, string? fileLine)
    {
        lock (_gate)
        {
            _queue.Enqueue(new Entry(sinks, consoleLine, fileLine));
            _queued++;
            if (_thread == null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "log writer" };

                // The thread outlives the world that logged first; it must not keep that world current.
                using (ExecutionContext.SuppressFlow())
                {
                    _thread.Start();
                }
            }
            else if (_idle)
            {
                // Drains wait on the gate too: all are woken, so the thread cannot miss its turn. A busy
                // thread takes this line with its next batch, unwoken: a wake is a system call.
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Waits until every line queued so far is written, or the time is up; false then.</summary>
    public bool Drain(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            var target = _queued;
            while (_written < target)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }

                Monitor.Wait(_gate, left);
            }
        }

        var rest = until - DateTime.UtcNow;
        return Console.Drain(rest > TimeSpan.Zero ? rest : TimeSpan.Zero);
    }

    private static LogWriter OfProcess()
    {
        var writer = new LogWriter();

        // Main returning and Environment.Exit both come here; a crash drains on its own way out.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => writer.Drain(ExitTimeout);
        return writer;
    }

    private void Run()
    {
        while (true)
        {
            lock (_gate)
            {
                while (_queue.Count == 0)
                {
                    _idle = true;
                    Monitor.Wait(_gate);
                    _idle = false;
                }

                while (_queue.TryDequeue(out var entry))
                {
                    _batch.Add(entry);
                }
            }

            foreach (var entry in _batch)
            {
                try
                {
                    entry.Sinks.WriteNow(entry.ConsoleLine, entry.FileLine);
                }
                catch (Exception)
                {
                    // A stderr that fails in a way nobody foresaw loses this line; a dead thread would lose all the later ones.
                }
            }

            lock (_gate)
            {
                _written += _batch.Count;
                Monitor.PulseAll(_gate);
            }

            _batch.Clear();
        }
    }

    private readonly record struct Entry(LogSinks Sinks, string? ConsoleLine, string? FileLine);
}
