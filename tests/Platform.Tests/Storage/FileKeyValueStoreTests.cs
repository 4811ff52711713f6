/*
 * Runs FileKeyValueStore on real folders, with good, broken, partly unreadable, linked and
 * unwritable files, and also checks the folder lock, the choice of data folder and the last line
 * logged at exit. The usual path is to set values, call Flush, then open a second store on the
 * same folder and compare what it reads from disk. Stores get the test's DiskWriter, whose errors
 * go to the captured log, so the number of error lines is part of what many tests check. Some
 * tests set WritePointReached to look at a write, or make it fail, at a chosen step.
 */
using System.Text.Json;
using Platform.Storage;
using Platform.Tests.Support;

namespace Platform.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// Built in the constructor, since a field initialiser cannot read another instance field such
    /// as _log.
    /// </summary>
    private readonly DiskWriter _writer;

    public FileKeyValueStoreTests() => _writer = new DiskWriter(_log.World.Services.Log);

    public void Dispose()
    {
        // The writer goes first because it logs into _log and writes below _temp. Its Dispose does
        // not wait for queued jobs, so a test that cares about a write flushes before it ends.
        _writer.Dispose();
        _log.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void Values_survive_a_reopen_and_the_file_is_an_object_of_ints_and_strings()
    {
        var folder = _temp["data"];
        var store = FileKeyValueStore.Open(folder, _writer);
        store.SetInt("coins", 120);
        store.SetInt("level", 3);
        // Set twice before the flush: the later value has to win, both in memory and in the file.
        store.SetInt("level", 4);
        store.SetString("name", "Runner \"one\" ✓");
        store.SetInt("gone", 1);
        // Set and deleted before the flush, so the reopened store must not know the key.
        store.DeleteKey("gone");
        Assert.True(store.Flush());

        var again = FileKeyValueStore.Open(folder, _writer);

        Assert.Equal(120, again.GetInt("coins"));
        Assert.Equal(4, again.GetInt("level"));
        Assert.Equal("Runner \"one\" ✓", again.GetString("name"));
        Assert.False(again.HasKey("gone"));
        var text = File.ReadAllText(Path.Combine(folder, "store.json"));
        Assert.Contains("Runner \\\"one\\\" ✓", text);
        using var doc = JsonDocument.Parse(text);
        Assert.Equal(4, doc.RootElement.GetProperty("ints").GetProperty("level").GetInt32());
        Assert.Equal("Runner \"one\" ✓", doc.RootElement.GetProperty("strings").GetProperty("name").GetString());
        Assert.Empty(_log.Errors);
        // Nothing but the store itself: no temporary file is left over and no copy was set aside.
        Assert.Equal(["store.json"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Values_set_in_one_save_reach_the_disk_in_one_replacement()
    {
        var folder = _temp["data"];
        var store = FileKeyValueStore.Open(folder, _writer);
        var written = new List<string>();
        // At the Rename point the temporary file is complete but has not yet replaced the store,
        // so reading it shows exactly what is about to go live. The path passed in is the final
        // one, hence the added ".tmp".
        _writer.WritePointReached = (point, path) =>
        {
            if (point == WritePoint.Rename && path.StartsWith(folder, StringComparison.Ordinal))
            {
                lock (written)
                {
                    written.Add(File.ReadAllText(path + ".tmp"));
                }
            }
        };
        try
        {
            using (store.BeginSave())
            {
                store.SetString("Wallet", "120");
                // Ending the inner save must not write, because the outer one is still open. If it
                // did, a first replacement with level 3 would be caught and Assert.Single would
                // fail.
                using (store.BeginSave())
                {
                    store.SetInt("level", 3);
                }

                store.SetInt("level", 4);
            }

            Assert.True(store.Flush());
        }
        finally
        {
            // Unhooked before written is read without its lock, and so that later writes are not
            // recorded.
            _writer.WritePointReached = null;
        }

        var replaced = Assert.Single(written);
        Assert.Contains("\"level\": 4", replaced);
        Assert.Contains("\"Wallet\": \"120\"", replaced);

        // A save that changes nothing writes nothing.
        using (store.BeginSave())
        {
            store.SetInt("level", 4);
        }

        Assert.False(File.Exists(Path.Combine(folder, "store.json.tmp")));
    }

    /// <summary>
    /// A waiting save gives way to a newer one, so how many of the 500 reach the disk is left open.
    /// What counts is that the last state does, with both of its values from the same save.
    /// </summary>
    [Fact]
    public void Many_quick_saves_end_with_the_last_on_the_disk()
    {
        var folder = _temp["data"];
        var store = FileKeyValueStore.Open(folder, _writer);
        for (var i = 1; i <= 500; i++)
        {
            using (store.BeginSave())
            {
                store.SetInt("count", i);
                store.SetString("label", $"value {i}");
            }
        }

        Assert.True(store.Flush());
        var again = FileKeyValueStore.Open(folder, _writer);
        Assert.Equal((500, "value 500"), (again.GetInt("count"), again.GetString("label")));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Absent_keys_give_the_defaults()
    {
        // Neither folder of this path exists yet; opening the store has to create both.
        var store = FileKeyValueStore.Open(_temp["new/nested"], _writer);

        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(-7, store.GetInt("missing", -7));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal("fallback", store.GetString("missing", "fallback"));
        Assert.False(store.HasKey("missing"));
        // Deleting a key that is not there must neither throw nor log.
        store.DeleteKey("missing");
        Assert.True(Directory.Exists(_temp["new/nested"]));
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// Ints and strings live in separate sections of the file, so one key can hold both. HasKey
    /// answers for either of them, and DeleteKey clears both.
    /// </summary>
    [Fact]
    public void An_int_and_a_string_under_one_key_are_kept_apart_and_deleted_together()
    {
        var folder = _temp["data"];
        var store = FileKeyValueStore.Open(folder, _writer);
        store.SetInt("k", 5);
        store.SetString("k", "five");
        store.Flush();

        var again = FileKeyValueStore.Open(folder, _writer);
        Assert.Equal(5, again.GetInt("k"));
        Assert.Equal("five", again.GetString("k"));
        Assert.True(again.HasKey("k"));

        again.DeleteKey("k");
        again.Flush();
        var third = FileKeyValueStore.Open(folder, _writer);
        Assert.False(third.HasKey("k"));
        // A default of 9 tells an absent key from a leftover 5 and from a plain 0.
        Assert.Equal(9, third.GetInt("k", 9));
        Assert.Equal("none", third.GetString("k", "none"));
    }

    /// <summary>
    /// "null" and "[1,2,3]" are well-formed JSON whose root is not an object, so a check for parse
    /// errors alone would let them through. An empty file counts as broken too, not as a new store.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "empty", [] },
        { "truncated", "{\"ints\":{\"coins\":1"u8.ToArray() },
        { "null", "null"u8.ToArray() },
        { "array", "[1,2,3]"u8.ToArray() },
        { "binary", [0xff, 0xfe, 0x00, 0x01, 0x7b] },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_moved_aside_logged_and_the_store_starts_empty(string what, byte[] contents)
    {
        var folder = _temp[what.Replace(' ', '-')];
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "store.json");
        File.WriteAllBytes(path, contents);

        var store = FileKeyValueStore.Open(folder, _writer);

        Assert.False(store.HasKey("coins"));
        Assert.False(store.HasKey("name"));
        var aside = Assert.Single(Directory.GetFiles(folder, "store.json.corrupt-*"));
        // The end anchor also checks that a name which is still free gets no further suffix.
        Assert.Matches(@"store\.json\.corrupt-\d{8}-\d{6}$", aside);
        Assert.Equal(contents, File.ReadAllBytes(aside));
        Assert.False(File.Exists(path));
        var error = Assert.Single(_log.Errors);
        Assert.Contains(path, error);
        Assert.Contains(Path.GetFileName(aside), error);

        // Once the broken file is out of the way the store saves as usual: this write makes a
        // fresh store.json, and reopening it adds no second error.
        store.SetInt("coins", 3);
        store.Flush();
        Assert.Equal(3, FileKeyValueStore.Open(folder, _writer).GetInt("coins"));
        Assert.Single(_log.Errors);
    }

    /// <summary>
    /// Each row sets one unusable entry beside a good "coins" and "name". 99999999999 is a whole
    /// number but exceeds the int maximum of 2147483647, and 1.5 is no whole number. A section with
    /// an unknown name is reported with the keys it holds, as "itns" shows with "level" and "best".
    /// </summary>
    [Theory]
    [InlineData("""{"ints":{"coins":120,"level":"three"},"strings":{"name":"a"}}""", "level", "the text \"three\"")]
    [InlineData("""{"ints":{"coins":120,"level":99999999999},"strings":{"name":"a"}}""", "level", "the number 99999999999")]
    [InlineData("""{"ints":{"coins":120,"level":1.5},"strings":{"name":"a"}}""", "level", "the number 1.5")]
    [InlineData("""{"ints":{"coins":120},"strings":{"name":"a","other":null}}""", "other", "null where a text belongs")]
    [InlineData("""{"ints":{"coins":120},"strings":{"name":"a"},"extra":1}""", "extra", "not a part")]
    [InlineData("""{"ints":{"coins":120},"strings":{"name":"a"},"floats":[]}""", "floats", "not a part")]
    [InlineData("""{"ints":{"coins":120},"strings":{"name":"a"},"itns":{"level":3,"best":4}}""", "itns", "it holds \"level\", \"best\"")]
    public void An_unreadable_value_is_kept_aside_named_once_and_the_others_are_kept(string file, string key, string reason)
    {
        var folder = _temp.Path;
        var path = Path.Combine(folder, "store.json");
        File.WriteAllText(path, file);

        var store = FileKeyValueStore.Open(folder, _writer);

        Assert.Equal((120, "a"), (store.GetInt("coins"), store.GetString("name")));
        Assert.False(store.HasKey(key));
        // The copy and the log line are looked for only after the flush has returned.
        Assert.True(store.Flush());
        var copy = Assert.Single(Directory.GetFiles(folder, "store.json.unreadable-*"));
        Assert.Matches(@"store\.json\.unreadable-\d{8}-\d{6}$", copy);
        // The copy is the whole file as it was, not just the value that could not be read.
        Assert.Equal(file, File.ReadAllText(copy));
        var error = Assert.Single(_log.Errors);
        Assert.Contains($"\"{key}\"", error);
        Assert.Contains(reason, error);
        Assert.Contains(copy, error);

        // The next save drops the unreadable value; the copy still holds it.
        store.SetInt("coins", 130);
        // Reported after the file has already been saved anew. It must not cause a second copy,
        // since the new file no longer holds what was lost; the second log line names the first
        // copy instead.
        store.ReportUnreadable("Wallet", "entry 1 has no \"Count\"");
        Assert.True(store.Flush());
        Assert.Single(Directory.GetFiles(folder, "store.json.unreadable-*"));
        Assert.Equal(file, File.ReadAllText(copy));
        Assert.Equal(130, FileKeyValueStore.Open(folder, _writer).GetInt("coins"));
        Assert.Contains(copy, _log.Errors[1]);
    }

    [Fact]
    public void A_value_left_in_the_file_is_kept_aside_once_for_what_it_holds_not_at_every_start()
    {
        var folder = _temp.Path;
        var path = Path.Combine(folder, "store.json");
        File.WriteAllText(path, """{"ints":{"coins":120,"later":5},"strings":{"name":"a"}}""");
        // Lists the folder anew at each call, so results taken at different moments can be
        // compared.
        string[] Copies() => Directory.GetFiles(folder, "store.json.unreadable-*");

        // As the game's loading does it: a key it does not know is named, and its value stays in the file.
        FileKeyValueStore Start()
        {
            var store = FileKeyValueStore.Open(folder, _writer);
            store.ReportUnreadable("later", "not a key the game keeps");
            Assert.True(store.Flush());
            return store;
        }

        Start();
        var first = Assert.Single(Copies());
        // The second start finds the same unknown value already kept: no new copy, but a log line
        // of its own that points to the first one. Two starts therefore give two errors.
        Start();
        Assert.Equal([first], Copies());
        Assert.Equal(2, _log.Errors.Count);
        Assert.Contains(first, _log.Errors[1]);

        // Played on: the file changes, the unknown value in it does not.
        var played = Start();
        // Coins go from 120 to 130, so the file no longer matches the copy byte for byte while
        // "later" is still 5. The next start must recognise the value, not the file.
        played.SetInt("coins", 130);
        Assert.True(played.Flush());
        Start();
        Assert.Equal([first], Copies());
        Assert.Equal(4, _log.Errors.Count);
        Assert.Contains(first, _log.Errors[3]);
        Assert.Contains("\"later\"", _log.Errors[3]);

        // A new value under the key is kept aside again, and only once.
        File.WriteAllText(path, """{"ints":{"coins":130,"later":6},"strings":{"name":"a"}}""");
        // "later" is now 6, which the first copy does not hold. The first of these two starts
        // makes a second copy and the other one finds it.
        Start();
        Start();
        var second = Assert.Single(Copies(), c => c != first);
        Assert.Contains("\"later\":6", File.ReadAllText(second));
        Assert.Contains(second, _log.Errors[^1]);

        // A damaged value is read as absent, not by its value: only the same file counts as kept.
        File.WriteAllText(path, """{"ints":{"coins":130,"later":6,"level":"three"},"strings":{"name":"a"}}""");
        // Nothing is set, so the file stays as it is between the two opens. The first makes the
        // third copy, and the second finds an identical file already kept.
        FileKeyValueStore.Open(folder, _writer).Flush();
        FileKeyValueStore.Open(folder, _writer).Flush();
        Assert.Equal(3, Copies().Length);
        // Six starts and two plain opens logged one line each, against three copies in all.
        Assert.Equal(8, _log.Errors.Count);
    }

    [Fact]
    public void A_store_opened_read_only_reads_the_file_and_never_writes_or_moves_anything()
    {
        var folder = _temp.Path;
        var path = Path.Combine(folder, "store.json");
        const string Good = """{"ints":{"coins":7},"strings":{"name":"a"}}""";
        File.WriteAllText(path, Good);

        var store = FileKeyValueStore.Open(folder, _writer, readOnly: true);
        // Changes the value in memory only. The flush still answers true, because there is nothing
        // for it to write.
        store.SetInt("coins", 8);
        Assert.True(store.Flush());

        Assert.Equal((8, "a"), (store.GetInt("coins"), store.GetString("name")));
        Assert.False(store.IsPersistent);
        Assert.Equal(Good, File.ReadAllText(path));
        Assert.Empty(_log.Errors);

        // A store that may write would move this file aside; a read-only one has to leave it in
        // place and say so in the log.
        File.WriteAllText(path, "{ broken");
        var broken = FileKeyValueStore.Open(folder, _writer, readOnly: true);
        broken.SetInt("coins", 9);
        Assert.True(broken.Flush());

        Assert.Equal("{ broken", File.ReadAllText(path));
        Assert.Equal(["store.json"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        Assert.Contains("left as it is", Assert.Single(_log.Errors));
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        var folder = _temp.Path;
        // The JSON reader does not accept a byte order mark by itself, so the store has to skip
        // these three bytes first. The file also lacks a "strings" section, which counts as no
        // error.
        File.WriteAllBytes(Path.Combine(folder, "store.json"), [0xEF, 0xBB, 0xBF, .. """{"ints":{"coins":7}}"""u8.ToArray()]);

        Assert.Equal(7, FileKeyValueStore.Open(folder, _writer).GetInt("coins"));
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// Each kind is a trap for a plain read: a fifo blocks until someone opens its other end,
    /// /dev/zero never ends, a folder cannot be read as a file, and the last is too large to load.
    /// </summary>
    public static TheoryData<string> NotRegularFiles => new() { "fifo", "device", "folder", "huge" };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public async Task A_store_file_that_is_not_a_regular_file_is_left_alone_and_the_game_runs_in_memory(string what)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "fifos and devices are Linux's");
        var folder = _temp.Path;
        var path = Path.Combine(folder, "store.json");
        switch (what)
        {
            case "fifo":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)!)
                {
                    // The order matters: ExitCode throws while the process is still running, so it
                    // is read only when the wait has succeeded.
                    Assert.True(mkfifo.WaitForExit(5000) && mkfifo.ExitCode == 0, "mkfifo failed");
                }

                break;
            case "device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                using (var big = File.Create(path))
                {
                    // Setting the length gives the file its size without writing the bytes. It is
                    // one byte over the limit, the smallest size that has to be turned away.
                    big.SetLength(FileKeyValueStore.MaxFileBytes + 1);
                }

                break;
        }

        // Opened on another thread, so that an open stuck on the fifo or the device fails the test
        // after ten seconds instead of hanging the run.
        var open = Task.Run(() => FileKeyValueStore.Open(folder, _writer), TestContext.Current.CancellationToken);
        Assert.True(await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken)) == open, "opening the store blocked");
        var store = await open;
        store.SetInt("coins", 3);
        // True although nothing is saved: the store works in memory here, as IsPersistent tells
        // below.
        Assert.True(store.Flush());

        Assert.Equal(3, store.GetInt("coins"));
        Assert.False(store.IsPersistent);
        var error = Assert.Single(_log.Errors);
        Assert.Contains(path, error);
        Assert.Contains("left as it is", error);
        // The odd entry is still there alone: it was not moved aside or deleted, and no temporary
        // file was put next to it.
        Assert.Equal(["store.json"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_linked_store_is_written_through_the_link()
    {
        var folder = _temp["data"];
        var elsewhere = _temp["elsewhere"];
        Directory.CreateDirectory(folder);
        Directory.CreateDirectory(elsewhere);
        var target = Path.Combine(elsewhere, "saves.json");
        File.WriteAllText(target, """{"ints":{"coins":5}}""");
        var link = Path.Combine(folder, "store.json");
        File.CreateSymbolicLink(link, target);

        var store = FileKeyValueStore.Open(folder, _writer);
        store.SetInt("coins", 6);
        Assert.True(store.Flush());

        // Renaming a temporary file onto the link itself would leave a regular file in its place,
        // and LinkTarget would be null. The save has to replace the file the link points to.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal(6, FileKeyValueStore.Open(folder, _writer).GetInt("coins"));
        Assert.Contains("\"coins\": 6", File.ReadAllText(target));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_folder_lock_keeps_a_second_holder_out_until_the_first_lets_go()
    {
        var folder = _temp["data"];
        // A null result means the lock was not taken, and the out value tells whether another
        // holder was the reason. Disposing the result at the end of the block lets the lock go.
        using (var first = DataFolderLock.TryTake(folder, "game.lock", out var held))
        {
            Assert.NotNull(first);
            Assert.False(held);

            // .NET's lock is per open file, so a second open in this process is refused as another's would be.
            Assert.Null(DataFolderLock.TryTake(folder, "game.lock", out var heldElsewhere));
            Assert.True(heldElsewhere);
        }

        using var again = DataFolderLock.TryTake(folder, "game.lock", out var heldNow);
        Assert.NotNull(again);
        Assert.False(heldNow);
    }

    /// <summary>
    /// The three opens can fall within the same second, where a name stamped to the second is
    /// already taken. Finding all three texts shows that each file got a name of its own.
    /// </summary>
    [Fact]
    public void A_second_broken_file_does_not_overwrite_the_first_one_set_aside()
    {
        var folder = _temp.Path;
        var path = Path.Combine(folder, "store.json");
        File.WriteAllText(path, "first{");
        FileKeyValueStore.Open(folder, _writer);
        File.WriteAllText(path, "second{");
        FileKeyValueStore.Open(folder, _writer);
        File.WriteAllText(path, "third{");
        FileKeyValueStore.Open(folder, _writer);

        // Sorted by content, because the order in which a folder lists its files is not fixed; the
        // three texts happen to sort in the order they were written.
        var kept = Directory.GetFiles(folder, "store.json.corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first{", "second{", "third{"], kept);
        Assert.Equal(3, _log.Errors.Count);
    }

    [Fact]
    public void An_unusable_folder_logs_once_and_the_values_live_in_memory()
    {
        // A folder below a regular file cannot be created, not even by root.
        var blocker = _temp["file.txt"];
        File.WriteAllText(blocker, "not a folder");
        var folder = Path.Combine(blocker, "sub");

        var store = FileKeyValueStore.Open(folder, _writer);
        store.SetInt("coins", 10);
        store.SetInt("coins", 11);
        store.SetString("name", "a");
        store.DeleteKey("name");
        store.SetString("other", "b");

        Assert.Equal(11, store.GetInt("coins"));
        Assert.False(store.HasKey("name"));
        Assert.Equal("b", store.GetString("other"));
        Assert.False(store.IsPersistent);
        // One line for the folder, not one for each of the five changes made after it.
        var error = Assert.Single(_log.Errors);
        Assert.Contains(folder, error);
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_folder_name_that_is_no_path_at_all_is_an_unusable_folder()
    {
        var store = FileKeyValueStore.Open("", _writer);
        store.SetInt("coins", 3);

        Assert.Equal(3, store.GetInt("coins"));
        Assert.False(store.IsPersistent);
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void A_write_that_fails_mid_run_logs_once_keeps_the_old_file_and_later_writes_catch_up()
    {
        var folder = _temp.Path;
        var store = FileKeyValueStore.Open(folder, _writer);
        store.SetInt("coins", 1);
        store.Flush();

        // A folder where the temporary file goes makes every write fail, for root as well.
        var blocker = Directory.CreateDirectory(Path.Combine(folder, "store.json.tmp"));
        // The first change that cannot be saved. This flush logs the failure and the one after it
        // stays silent, hence the single error below.
        store.SetInt("coins", 2);
        store.Flush();
        store.SetInt("coins", 2);
        store.SetString("name", "x");
        store.Flush();

        Assert.Equal(2, store.GetInt("coins"));
        Assert.Equal("x", store.GetString("name"));
        Assert.Single(_log.Errors);
        // Read from disk, where the last good save still holds 1, while the running store already
        // answers 2.
        Assert.Equal(1, FileKeyValueStore.Open(folder, _writer).GetInt("coins"));
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));

        blocker.Delete();
        // Only "level" changes here, yet the reopened store also has coins 2 and the name: a save
        // writes the whole store, so one success makes up for the failed ones before it.
        store.SetInt("level", 7);
        store.Flush();

        var again = FileKeyValueStore.Open(folder, _writer);
        Assert.Equal(2, again.GetInt("coins"));
        Assert.Equal("x", again.GetString("name"));
        Assert.Equal(7, again.GetInt("level"));
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void A_flush_the_disk_refuses_is_a_failed_save_the_old_file_stays_and_the_next_save_writes()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the temporary file's descriptor is swapped through /proc");
        var folder = _temp.Path;
        var store = FileKeyValueStore.Open(folder, _writer);
        store.SetInt("coins", 1);
        Assert.True(store.Flush());

        // The temporary file's descriptor is made /dev/null's just before the flush: its fsync fails (EINVAL)
        // as a failing disk's does (EIO), and the bytes never reach the file.
        var failed = 0;
        _writer.WritePointReached = (point, path) =>
        {
            // Exchange returns the old value, so only the first match sees 0 and breaks the
            // descriptor. It stands last in the condition so that other write points and other
            // paths do not use up that one failure.
            if (point == WritePoint.TempFlush && path.StartsWith(folder, StringComparison.Ordinal) && Interlocked.Exchange(ref failed, 1) == 0)
            {
                FailingDescriptor.Replace(path + ".tmp");
            }
        };
        try
        {
            store.SetInt("coins", 2);
            // True even though this save fails: the result says that the writer has finished, not
            // that the bytes arrived. The failure shows only in the log and on the disk.
            Assert.True(store.Flush());
        }
        finally
        {
            _writer.WritePointReached = null;
        }

        // The failed flush came before the rename, so the file from the first save is untouched.
        Assert.Equal(1, FileKeyValueStore.Open(folder, _writer).GetInt("coins"));
        Assert.Contains("flush", Assert.Single(_log.Errors), StringComparison.Ordinal);
        Console.Error.WriteLine(string.Join("\n", _log.Errors));
        // The temporary file of the failed save is removed and not left for the next start.
        Assert.False(File.Exists(Path.Combine(folder, "store.json.tmp")));

        // The next save point writes everything again.
        store.SetInt("coins", 2);
        // Memory held 2 already, so the set alone changes nothing. The file gets written because
        // the failed save is still owed.
        Assert.True(store.Flush());
        Assert.Equal(2, FileKeyValueStore.Open(folder, _writer).GetInt("coins"));
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
    }

    // The disk full at the last save: the run's last line says what it lost; a save that caught up later says nothing.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_a_full_disk_refused_is_said_in_the_last_line_at_exit(bool caughtUp)
    {
        // Brings its own log and writer, so this test does not use the _writer and _log of the
        // class.
        using var services = new RunServices();
        services.Log.WriteToConsole = false;
        var lines = new List<string>();
        // Messages can come from the writer's thread as well as from the test's, hence the lock
        // around the list.
        services.Log.AddListener((_, message) =>
        {
            lock (lines)
            {
                lines.Add(message);
            }
        });
        services.Store = FileKeyValueStore.Open(_temp["data"], services.Writer);
        // The hook runs inside the write, so an exception thrown from it is taken as the write's
        // own failure, here that of a full disk.
        services.Writer.WritePointReached = (point, _) =>
        {
            if (point == WritePoint.TempWrite)
            {
                throw new IOException("No space left on device");
            }
        };
        services.Store.SetInt("LevelProgression", 5);
        services.Store.Flush();
        if (caughtUp)
        {
            // With the hook gone the next write succeeds, and 6 replaces the 5 that was refused.
            services.Writer.WritePointReached = null;
            services.Store.SetInt("LevelProgression", 6);
        }

        // An ordinary drain comes first, so that a value which can still be saved gets its chance
        // before the exiting drain reports what was lost.
        services.Drain();
        services.Drain(exiting: true);

        lock (lines)
        {
            var notSaved = lines.Where(l => l.Contains("not saved", StringComparison.Ordinal)).ToList();
            if (caughtUp)
            {
                Assert.Empty(notSaved);
            }
            else
            {
                // The line must come exactly once and be the very last one, with the disk's own
                // message in it.
                Assert.Equal(lines[^1], Assert.Single(notSaved));
                Assert.Contains("No space left on device", lines[^1], StringComparison.Ordinal);
            }
        }
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored()
    {
        var folder = _temp.Path;
        var first = FileKeyValueStore.Open(folder, _writer);
        first.SetInt("coins", 4);
        first.Flush();
        // Cut off in the middle of a key, as a crash during a write can leave it.
        File.WriteAllText(Path.Combine(folder, "store.json.tmp"), "{\"ints\":{\"coi");

        var store = FileKeyValueStore.Open(folder, _writer);

        Assert.Equal(4, store.GetInt("coins"));
        // No value was set since the file was planted, so it was the opening that removed it.
        Assert.False(File.Exists(Path.Combine(folder, "store.json.tmp")));
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// Only an absolute xdg value is used. Empty, null and relative ones fall back to .local/share
    /// below the home folder, and the app's name is appended in lower case either way.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/p", "/xdg/brickrun")]
    [InlineData("", "/home/p", "/home/p/.local/share/brickrun")]
    [InlineData(null, "/home/p", "/home/p/.local/share/brickrun")]
    [InlineData("relative/dir", "/home/p", "/home/p/.local/share/brickrun")]
    public void The_linux_data_folder_follows_xdg(string? xdg, string home, string expected)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Linux paths");
        Assert.Equal(expected, DataFolder.ForLinux(xdg, home, "Brickrun"));
    }

    [Fact]
    public void An_override_wins_over_the_default_folder()
    {
        // The override is taken as it stands, with no app name appended to it.
        Assert.Equal(_temp.Path, DataFolder.Resolve(_temp.Path, "Brickrun"));
        Assert.Equal(DataFolder.Default("Brickrun"), DataFolder.Resolve(null, "Brickrun"));
        // Linux uses the lower-case name for the folder, the other systems the name as given.
        Assert.EndsWith(OperatingSystem.IsLinux() ? "brickrun" : "Brickrun", DataFolder.Default("Brickrun"));
    }
}
