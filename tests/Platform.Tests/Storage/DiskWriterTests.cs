/*
 * Puts a DiskWriter through appends, replacements, drains and disposal, and checks the order of
 * its reports, the thread they come on and what the disk holds afterwards. A job is handed over
 * with a callback that gets null for success or the exception for a failure, and accepted jobs
 * report from the writer's own thread. So the tests gather results in locals and compare them
 * after Drain has returned true. Where a test needs the writer busy at a known moment, a job's
 * contents function waits on an event that the test sets later.
 */
using Platform.Diagnostics;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>The writer's own thread: started once, kept across idle times, and ended by disposing.</summary>
public sealed class DiskWriterTests : IDisposable
{
    /// <summary>
    /// Upper limit for waits that should end much sooner; a passing run does not sit it out, and
    /// only a hang or a very slow machine reaches it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void One_thread_writes_every_burst_in_order_whether_it_was_idle_or_finishing_the_last_one()
    {
        using var writer = new DiskWriter(new LogSinks());
        var path = Path.Combine(_temp.Path, "lines.txt");
        // Holds the Thread object itself, so that Distinct below compares threads by identity.
        var done = new List<(int Index, Thread Thread, Exception? Failure)>();
        // The fixed seed repeats the same pauses in each run; only the timing between the two
        // threads still varies.
        var random = new Random(5);
        const int Count = 600;
        for (var i = 0; i < Count; i++)
        {
            // A for loop has one variable for all its rounds, and the callback runs later on
            // another thread. Without this copy it could record a later value of i.
            var index = i;
            writer.Append(path, System.Text.Encoding.UTF8.GetBytes($"{i}\n"), e =>
            {
                lock (done)
                {
                    done.Add((index, Thread.CurrentThread, e));
                }
            });

            // Bursts of every size, asked for while the thread writes, while it reports, and after it went idle.
            switch (random.Next(8))
            {
                // Next(8) gives 0 to 7 and only 0, 1 and 2 pause, so in five rounds of eight on
                // average the next append follows at once and a burst builds up.
                case 0:
                    Assert.True(writer.Drain(Patience));
                    break;
                case 1:
                    Thread.Sleep(random.Next(3));
                    break;
                case 2:
                    Thread.SpinWait(random.Next(20_000));
                    break;
            }
        }

        // Once this returns true, the callbacks have run, and done can be read below without its
        // lock.
        Assert.True(writer.Drain(Patience));

        Assert.False(writer.Busy);
        Assert.Equal(Enumerable.Range(0, Count), done.Select(d => d.Index));
        Assert.All(done, d => Assert.Null(d.Failure));
        // One distinct thread over 600 jobs shows that going idle did not end the thread and that
        // no second one was started beside it.
        var thread = Assert.Single(done.Select(d => d.Thread).Distinct());
        Assert.NotEqual(Thread.CurrentThread, thread);
        Assert.Equal(Enumerable.Range(0, Count).Select(i => $"{i}"), File.ReadAllLines(path));
    }

    [Fact]
    public void Jobs_asked_for_during_a_write_follow_it_and_a_waiting_save_gives_way_to_a_newer_one()
    {
        using var writer = new DiskWriter(new LogSinks());
        using var begun = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var store = Path.Combine(_temp.Path, "store.json");
        var events = Path.Combine(_temp.Path, "events.jsonl");
        var done = new List<string>();
        // Makes a callback that notes the job's name, or the name with the error. A failed job
        // thus shows up in the final comparison instead of vanishing.
        Action<Exception?> Record(string what) => e =>
        {
            lock (done)
            {
                done.Add(e == null ? what : $"{what} failed: {e.Message}");
            }
        };

        // The writer calls this function on its own thread once the job has begun, so blocking in
        // it holds the writer in the middle of v1.
        writer.Replace(store, () =>
        {
            begun.Set();
            release.Wait(Patience);
            return "v1"u8.ToArray();
        }, Record("v1"));
        // Without this wait v1 might still be queued when v2 arrives, and would then give way to
        // it.
        Assert.True(begun.Wait(Patience, TestContext.Current.CancellationToken));
        writer.Append(events, "a\n"u8.ToArray(), Record("a"));
        // Still waiting when v3 comes for the same path, so it is dropped together with its
        // callback: the list below has no "v2". The two appends to one path both stay, because
        // each adds its own line.
        writer.Replace(store, () => "v2"u8.ToArray(), Record("v2"));
        writer.Append(events, "b\n"u8.ToArray(), Record("b"));
        writer.Replace(store, () => "v3"u8.ToArray(), Record("v3"));

        // v1 is held until release is set, so this drain has to give up and answer false.
        Assert.False(writer.Drain(TimeSpan.FromMilliseconds(50)));
        Assert.True(writer.Busy);
        release.Set();
        Assert.True(writer.Drain(Patience));

        // v1 had begun, so it was written; v2 was still waiting and v3 says all it said.
        Assert.Equal(["v1", "a", "b", "v3"], done);
        Assert.Equal("v3", File.ReadAllText(store));
        Assert.Equal("a\nb\n", File.ReadAllText(events));
    }

    [Fact]
    public void Disposing_an_idle_writer_ends_its_thread_and_later_jobs_are_refused_through_their_report()
    {
        var writer = new DiskWriter(new LogSinks());
        var path = Path.Combine(_temp.Path, "file.txt");
        Thread? thread = null;
        // The callback is the test's way to get hold of the writer's thread, which it joins after
        // disposing.
        writer.Append(path, "a\n"u8.ToArray(), _ => thread = Thread.CurrentThread);
        Assert.True(writer.Drain(Patience));

        writer.Dispose();
        Assert.True(thread!.Join(Patience), "the writer thread is still running");

        Exception? refused = null;
        // The check follows with no drain between, so the refusal has to be reported before Append
        // returns.
        writer.Append(path, "b\n"u8.ToArray(), e => refused = e);
        Assert.IsType<ObjectDisposedException>(refused);
        Assert.True(writer.Drain(Patience));
        Assert.Equal("a\n", File.ReadAllText(path));

        // A writer that never wrote has no thread to end.
        using var unused = new DiskWriter(new LogSinks());
        // With nothing queued even a wait of zero succeeds.
        Assert.True(unused.Drain(TimeSpan.Zero));
    }

    [Fact]
    public void Disposing_a_busy_writer_returns_at_once_and_what_was_asked_for_is_still_written_or_reported()
    {
        var writer = new DiskWriter(new LogSinks());
        using var release = new ManualResetEventSlim();
        var slow = Path.Combine(_temp.Path, "slow.json");
        var failing = Path.Combine(_temp.Path, "failing.json");
        var queued = Path.Combine(_temp.Path, "queued.json");

        // A folder where the temporary file goes makes the write fail, for root as well.
        Directory.CreateDirectory(failing + ".tmp");
        // Set by the first job on the writer's thread, so it is read only after the drain further
        // down.
        Thread? thread = null;
        var reports = new List<Exception?>();
        writer.Replace(slow, () =>
        {
            thread = Thread.CurrentThread;
            release.Wait(Patience);
            return "slow"u8.ToArray();
        }, e => reports.Add(e));
        writer.Replace(failing, () => "never"u8.ToArray(), e => reports.Add(e));
        writer.Replace(queued, () => "kept"u8.ToArray(), e => reports.Add(e));

        // Had it waited for the disk, the slow write would be over by now.
        writer.Dispose();
        Assert.True(writer.Busy);

        // Refused, a later save must not take the place of the one still waiting.
        Exception? refused = null;
        // Takes the path of a job that is still queued, which an accepted save would replace.
        // "kept" in the file at the end shows that the refusal came before any replacing.
        writer.Replace(queued, () => "refused"u8.ToArray(), e => refused = e);
        Assert.IsType<ObjectDisposedException>(refused);
        release.Set();

        Assert.True(writer.Drain(Patience));
        Assert.True(thread!.Join(Patience), "the writer thread is still running");
        // Reports come in the order the jobs were asked for: 0 is slow, 1 is failing, 2 is queued.
        // The refused save reported to a variable of its own.
        Assert.Equal(3, reports.Count);
        Assert.Null(reports[0]);
        Assert.True(reports[1] is IOException or UnauthorizedAccessException, $"{reports[1]}");
        Assert.Null(reports[2]);
        Assert.Equal("slow", File.ReadAllText(slow));
        Assert.Equal("kept", File.ReadAllText(queued));
        Assert.False(File.Exists(failing));
    }

    [Theory]
    [InlineData("report")]
    [InlineData("contents")]
    public void An_unexpected_error_in_a_job_is_logged_once_and_the_writer_goes_on_with_the_next(string throwingPart)
    {
        using var log = new LogCapture();
        using var writer = new DiskWriter(log.World.Services.Log);
        var path = Path.Combine(_temp.Path, "store.json");
        var events = Path.Combine(_temp.Path, "events.jsonl");
        var reports = new List<string>();
        // Throws only at the place the theory row names, so one job body serves both rows.
        void Fault(string what)
        {
            if (what == throwingPart)
            {
                throw new InvalidOperationException($"the {what} broke");
            }
        }

        // The same fault comes twice, and the single log entry checked below shows that the repeat
        // is not logged again.
        for (var i = 0; i < 2; i++)
        {
            writer.Replace(path, () =>
            {
                Fault("contents");
                return "v1"u8.ToArray();
            }, e =>
            {
                // Noted before the fault below can throw, so the list has an entry even when the
                // report itself breaks.
                lock (reports)
                {
                    reports.Add(e?.Message ?? "written");
                }

                Fault("report");
            });
            // Draining inside the loop keeps the second save from replacing the first in the
            // queue, which would leave one report instead of two.
            Assert.True(writer.Drain(Patience));
        }

        writer.Append(events, "after\n"u8.ToArray(), e =>
        {
            lock (reports)
            {
                reports.Add(e?.Message ?? "appended");
            }
        });

        // A dead writer thread would leave this drain waiting out its whole time.
        var drained = System.Diagnostics.Stopwatch.StartNew();
        Assert.True(writer.Drain(Patience));
        Assert.True(drained.Elapsed < TimeSpan.FromSeconds(2), $"the drain took {drained.Elapsed}");
        Assert.Equal("after\n", File.ReadAllText(events));
        var error = Assert.Single(log.Errors);
        Assert.Contains($"the {throwingPart} broke", error);
        Assert.Contains("goes on with the next write", error);
        // The local function's name is not in the exception's message, so finding it means the log
        // entry carries the stack trace.
        Assert.Contains(nameof(Fault), error);
        // A report breaks after its file is written, so the file stays. Contents that break leave
        // nothing to write: the exception goes to the report and no file appears.
        if (throwingPart == "report")
        {
            Assert.Equal(["written", "written", "appended"], reports);
            Assert.Equal("v1", File.ReadAllText(path));
        }
        else
        {
            Assert.Equal(["the contents broke", "the contents broke", "appended"], reports);
            Assert.False(File.Exists(path));
        }
    }

    // Planted between two saves: the save makes a file of its own rather than write through the link.
    [Fact]
    public void A_temporary_file_that_is_a_link_is_never_written_through()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "symbolic links");
        using var writer = new DiskWriter(new LogSinks());
        var path = Path.Combine(_temp.Path, "store.json");
        var victim = Path.Combine(_temp.Path, "elsewhere.txt");
        File.WriteAllText(victim, "not the game's");
        // Sits exactly where the save puts its temporary file. Opening that path for writing would
        // follow the link and overwrite the victim.
        File.CreateSymbolicLink(path + ".tmp", victim);
        // Starts as an exception so that the null expected below can only come from the callback
        // having run.
        Exception? failure = new InvalidOperationException("not done");

        writer.Replace(path, () => "{}"u8.ToArray(), e => failure = e);
        Assert.True(writer.Drain(Patience));

        Assert.Null(failure);
        Assert.Equal("not the game's", File.ReadAllText(victim));
        Assert.Equal("{}", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    // A folder deleted under the game is not made again by the next line appended there: the lock that
    // kept a second copy out went with it.
    [Fact]
    public void An_append_into_a_deleted_folder_fails_and_does_not_make_the_folder_again()
    {
        using var writer = new DiskWriter(new LogSinks());
        var folder = Path.Combine(_temp.Path, "data");
        Directory.CreateDirectory(folder);
        Directory.Delete(folder);
        Exception? failure = null;

        writer.Append(Path.Combine(folder, "analytics.jsonl"), "{}\n"u8.ToArray(), e => failure = e);
        Assert.True(writer.Drain(Patience));

        // A missing folder raises DirectoryNotFoundException, which derives from IOException,
        // hence a check that accepts subclasses.
        Assert.IsAssignableFrom<IOException>(failure);
        Assert.False(Directory.Exists(folder));
    }
}
