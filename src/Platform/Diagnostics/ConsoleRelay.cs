namespace Platform.Diagnostics;

/// <summary>
/// Writes the log's stderr lines on a thread of its own, after the file has them: a stderr that is a pipe
/// nobody reads holds this thread alone. Past <see cref="Capacity"/> waiting lines, later ones are dropped
/// and counted; a drain gives up once stderr has taken nothing for <see cref="StallLimit"/>.
/// </summary>
internal sealed class ConsoleRelay
{
    public const int Capacity = 4096;
    public static readonly TimeSpan StallLimit = TimeSpan.FromMilliseconds(500);

    private readonly object _gate = new();
    private readonly Queue<(TextWriter To, string Line)> _queue = new();
    private Thread? _thread;
    private bool _idle;
    private long _offered;
    private long _done;
    private long _countedOffered;
    private long _countedDropped;

    public void Offer(TextWriter to, string line)
    {
        lock (_gate)
        {
            _offered++;
            if (_queue.Count >= Capacity)
            {
                // Counted as done for the drains, and as unwritten for the count in the file.
                _done++;
                Dropped++;
                return;
            }

            _queue.Enqueue((to, line));
            if (_thread == null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "log stderr" };
                using (ExecutionContext.SuppressFlow())
                {
                    _thread.Start();
                }
            }
            else if (_idle)
            {
                Monitor.PulseAll(_gate);
            }
        }
    }

    private long Dropped { get; set; }

    /// <summary>Waits for the lines offered so far; false when the time is up or stderr stopped taking them.</summary>
    public bool Drain(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            var target = _offered;
            var seen = _done;
            var progressAt = DateTime.UtcNow;
            while (_done < target)
            {
                var now = DateTime.UtcNow;
                if (_done != seen)
                {
                    seen = _done;
                    progressAt = now;
                }

                var left = Min(until - now, progressAt + StallLimit - now);
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }

                Monitor.Wait(_gate, left);
            }
        }

        return true;
    }

    /// <summary>Lines offered and not written (dropped, waiting, or stuck in stderr) not yet counted by an earlier call.</summary>
    public long TakeUnwritten()
    {
        lock (_gate)
        {
            // Lines waiting at an earlier count may have been written since: of the waiting lines (the
            // queue is in order), only those offered after that count are new.
            var waiting = _offered - _done;
            var droppedSince = Dropped - _countedDropped;
            var keptSince = _offered - _countedOffered - droppedSince;
            _countedOffered = _offered;
            _countedDropped = Dropped;
            return droppedSince + Math.Min(waiting, keptSince);
        }
    }

    private static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;

    private void Run()
    {
        while (true)
        {
            (TextWriter To, string Line) next;
            lock (_gate)
            {
                while (_queue.Count == 0)
                {
                    _idle = true;
                    Monitor.Wait(_gate);
                    _idle = false;
                }

                next = _queue.Dequeue();
            }

            try
            {
                next.To.WriteLine(next.Line);
            }
            catch (Exception)
            {
                // stderr closed under us, or failed in a way nobody foresaw: the file has the line.
            }

            lock (_gate)
            {
                _done++;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
