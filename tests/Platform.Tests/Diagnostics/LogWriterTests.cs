/*
 * Exercises LogSinks and its LogWriter with a HeldConsole in place of stderr, which a test can
 * block and release at will. Callers queue lines, a writer thread passes them to the console and
 * the file, and listeners hear them during the call. The tests hold the console, write, and then
 * drain or close to see what waits and what does not. Message strips the time and level, so lines
 * can be compared by text.
 */
using System.Text;
using Platform.Diagnostics;

namespace Platform.Tests.Diagnostics;

/// <summary>Lines reach stderr and the file from the log's own thread: in order, all of them, and without holding the caller.</summary>
public sealed class LogWriterTests : IDisposable
{
    /// <summary>
    /// Upper limit for waits that should end well before it. HeldConsole uses it too, so a writer
    /// that is held goes on after 10 s even without Release.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Lines_from_several_threads_reach_stderr_and_the_file_all_in_the_one_order_they_were_queued()
    {
        var console = new HeldConsole();
        var sinks = new LogSinks(new LogWriter(), console);
        var path = Path.Combine(_temp.Path, "game.log");
        Assert.True(sinks.OpenFile(path));
        const int Threads = 6;
        const int Lines = 400;
        // Lets the six threads begin together, so their lines really mix.
        using var start = new Barrier(Threads);
        var threads = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < Lines; i++)
            {
                // Every third line is an error, which puts both levels in the same queue and would
                // expose one overtaking the other.
                sinks.Write(i % 3 == 0 ? LogLevel.Error : LogLevel.Info, $"thread {t} line {i}");
                if (i % 50 == 0)
                {
                    Thread.Sleep(1);
                }
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        // The join covers only the queueing; draining waits until the 6 * 400 = 2400 lines are
        // written.
        Assert.True(sinks.Drain(Patience));
        sinks.CloseFile();

        var onConsole = console.Lines.Select(Message).ToList();
        var inFile = File.ReadAllLines(path).Select(Message).ToList();
        Assert.Equal(Threads * Lines, inFile.Count);
        // How the threads interleave differs from run to run, so the console is compared with the
        // file and not with a fixed list.
        Assert.Equal(inFile, onConsole);
        for (var t = 0; t < Threads; t++)
        {
            // Within one thread the order is known: its lines must run from 0 to 399 without a
            // gap.
            Assert.Equal(Enumerable.Range(0, Lines).Select(i => $"thread {t} line {i}"), inFile.Where(l => l.StartsWith($"thread {t} ", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void A_stalled_stderr_holds_no_caller_and_what_was_queued_is_written_by_the_drain_and_before_the_file_closes()
    {
        var console = new HeldConsole();
        var sinks = new LogSinks(new LogWriter(), console);
        var path = Path.Combine(_temp.Path, "game.log");
        sinks.OpenFile(path);
        var heard = new List<string>();
        // The list has no lock: listeners run within the writing call, on this test's thread.
        sinks.AddListener((_, message) => heard.Add(message));

        console.Hold();
        sinks.Write(LogLevel.Info, "first");
        // Waits until the writer thread is inside WriteLine, so the calls below meet a console
        // that is truly stalled.
        Assert.True(console.Reached.Wait(Patience, TestContext.Current.CancellationToken));

        // The writer thread is stuck in stderr now; every one of these returns all the same.
        sinks.Write(LogLevel.Error, "second");
        sinks.Write(LogLevel.Info, "to the file only", console: false);
        // Listeners and the file get the second argument, while stderr gets the third as it
        // stands, without time or level.
        sinks.Say(LogLevel.Error, "the player's line, logged", "brickrun: the player's line");
        Assert.Equal(["first", "second", "to the file only", "the player's line, logged"], heard);
        // The first line is still stuck, so the drain runs out of time and reports false.
        Assert.False(sinks.Drain(TimeSpan.FromMilliseconds(50)));

        console.Release();
        sinks.CloseFile();
        // With the file closed this line goes to stderr alone, so it is missing from the file's
        // list below.
        sinks.Write(LogLevel.Info, "after the close");
        Assert.True(sinks.Drain(Patience));

        // The player's line has no "] " in it: the search would give -1 and Message would cut off
        // its first character, so it is taken whole.
        Assert.Equal(["first", "second", "brickrun: the player's line", "after the close"], console.Lines.Select(l => l.StartsWith("brickrun", StringComparison.Ordinal) ? l : Message(l)));
        Assert.Equal(["first", "second", "to the file only", "the player's line, logged"], File.ReadAllLines(path).Select(Message));
        Assert.Contains("[error] second", File.ReadAllText(path));
    }

    // stderr a pipe nobody reads: the file has every line at once, closing does not wait on stderr, and
    // the file says how many lines stderr did not get.
    [Fact]
    public void A_stderr_nobody_reads_holds_neither_the_file_nor_its_closing_and_the_file_counts_what_stderr_missed()
    {
        var console = new HeldConsole();
        var sinks = new LogSinks(new LogWriter(), console);
        var path = Path.Combine(_temp.Path, "game.log");
        Assert.True(sinks.OpenFile(path));
        console.Hold();
        for (var i = 0; i < 200; i++)
        {
            sinks.Write(LogLevel.Info, $"line {i}");
        }

        var closing = System.Diagnostics.Stopwatch.StartNew();
        // The console is still held here, so closing must give up on stderr by itself.
        sinks.CloseFile();
        closing.Stop();
        console.Release();

        // Three seconds is well under the 10 s a held WriteLine waits, so a close that sat out the
        // stall would fail here.
        Assert.True(closing.Elapsed < TimeSpan.FromSeconds(3), $"closing took {closing.Elapsed}");
        var inFile = File.ReadAllLines(path).Select(Message).ToList();
        Assert.Equal(Enumerable.Range(0, 200).Select(i => $"line {i}"), inFile.Take(200));
        // One line follows the 200, and its count includes the line stuck inside WriteLine as well
        // as those queued behind it.
        Assert.StartsWith("200 lines could not be written to stderr", Assert.Single(inFile.Skip(200)));
    }

    [Fact]
    public void A_later_file_counts_only_the_lines_stderr_missed_after_the_earlier_count()
    {
        var console = new HeldConsole();
        var sinks = new LogSinks(new LogWriter(), console);
        var first = Path.Combine(_temp.Path, "first.log");
        Assert.True(sinks.OpenFile(first));
        console.Hold();
        for (var i = 0; i < 20; i++)
        {
            sinks.Write(LogLevel.Info, $"line {i}");
        }

        // Closed while held, so all twenty lines are counted as missed in the first file.
        sinks.CloseFile();
        console.Release();

        // The twenty counted as missed reach stderr after all; the next run's file must not count them off its own.
        Assert.True(SpinWait.SpinUntil(() => console.Lines.Count == 20, Patience));
        var second = Path.Combine(_temp.Path, "second.log");
        Assert.True(sinks.OpenFile(second));
        console.Hold();
        for (var i = 0; i < 3; i++)
        {
            sinks.Write(LogLevel.Info, $"again {i}");
        }

        sinks.CloseFile();
        console.Release();

        Assert.StartsWith("20 lines could not be written", File.ReadAllLines(first).Select(Message).Last());
        // The count must start afresh: a running total would say 23 here.
        Assert.StartsWith("3 lines could not be written", File.ReadAllLines(second).Select(Message).Last());
    }

    [Fact]
    public void Lines_logged_before_the_file_opens_stay_out_of_it()
    {
        var console = new HeldConsole();
        var sinks = new LogSinks(new LogWriter(), console);
        var path = Path.Combine(_temp.Path, "game.log");
        console.Hold();
        sinks.Write(LogLevel.Info, "before");
        // The line must already be with the console, so that the file is opened while a write is
        // under way.
        Assert.True(console.Reached.Wait(Patience, TestContext.Current.CancellationToken));
        var opened = false;
        // OpenFile blocks until that write is done, so it needs its own thread to leave this one
        // free to release the console.
        var opening = new Thread(() => opened = sinks.OpenFile(path));
        opening.Start();

        // Opening waits for the line still on its way to stderr.
        Assert.False(opening.Join(TimeSpan.FromMilliseconds(50)));
        console.Release();
        // The join also makes the value of opened, set on the other thread, visible here.
        Assert.True(opening.Join(Patience));
        Assert.True(opened);
        sinks.Write(LogLevel.Info, "after");
        sinks.CloseFile();

        Assert.Equal(["after"], File.ReadAllLines(path).Select(Message));
        Assert.Equal(["before", "after"], console.Lines.Select(Message));
    }

    // "2026-01-02 03:04:05.678 [info] text" -> "text"
    private static string Message(string line) => line[(line.IndexOf("] ", StringComparison.Ordinal) + 2)..];

    /// <summary>A stderr that keeps its lines and, while held, blocks the writer on the next one as a stalled reader would.</summary>
    private sealed class HeldConsole : TextWriter
    {
        /// <summary>
        /// Filled on the writer thread and read by the tests, so each access locks the list itself.
        /// </summary>
        private readonly List<string> _lines = [];
        private readonly ManualResetEventSlim _open = new(initialState: true);

        /// <summary>
        /// Set by the first WriteLine and not reset, so it tells only of the first arrival.
        /// </summary>
        public ManualResetEventSlim Reached { get; } = new();

        public override Encoding Encoding => Encoding.UTF8;

        public IReadOnlyList<string> Lines
        {
            get
            {
                lock (_lines)
                {
                    // Returns a copy, so a test can go through the lines while the writer adds
                    // more.
                    return [.. _lines];
                }
            }
        }

        /// <summary>
        /// Affects the next WriteLine; one that has already passed its wait still adds its line.
        /// </summary>
        public void Hold() => _open.Reset();

        public void Release() => _open.Set();

        public override void WriteLine(string? value)
        {
            // Signalled before the wait, so a test learns that the writer has arrived even while
            // it is held. The line is added only afterwards, so Lines holds just what got through.
            Reached.Set();
            _open.Wait(Patience);
            lock (_lines)
            {
                _lines.Add(value ?? "");
            }
        }

        protected override void Dispose(bool disposing)
        {
            _open.Dispose();
            Reached.Dispose();
            base.Dispose(disposing);
        }
    }
}
