/*
 * Runs FileKeyValueStore against random input generated by CsCheck. One test replays random
 * operations on a store and on two dictionaries and compares them after each step; the other puts
 * damaged bytes where the store file belongs, then opens, writes and reopens. The samples share
 * one DiskWriter and one LogCapture, but each works in its own folder. A store has to be flushed
 * before another is opened on its folder, because the new one learns its content from the disk.
 */
using CsCheck;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>Random sequences of writes and reopenings, and random bytes where the store file should be.</summary>
public sealed class StorePropertyTests : IDisposable
{
    /// <summary>
    /// The awkward names matter: quotes have to be escaped in the JSON file, one key is not ASCII,
    /// and the empty string is a key like the others.
    /// </summary>
    private static readonly string[] Keys = ["coins", "level", "Wallet", "a \"quoted\" key", "ключ", ""];

    private readonly TempFolder _temp = new();
    private readonly LogCapture _log = new();
    private readonly DiskWriter _writer;

    public StorePropertyTests() => _writer = new DiskWriter(_log.World.Services.Log);

    public void Dispose()
    {
        // The writer goes first because it was given the log, and the folder last because the
        // writer's files are in it.
        _writer.Dispose();
        _log.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void Any_sequence_of_writes_and_reopenings_reads_back_what_was_written()
    {
        // (what, key, number, text): 0 an int, 1 a string, 2 a delete, 3 a reopening from the disk.
        var operation = Gen.Select(Gen.Int[0, 3], Gen.Int[0, Keys.Length - 1], Gen.Int, Gen.String);
        operation.Array[1, 25].Sample(
            operations =>
            {
                var folder = _temp[Guid.NewGuid().ToString("N")];
                var store = FileKeyValueStore.Open(folder, _writer);
                // Ints and strings are modelled apart because one key can hold both at once:
                // SetInt leaves the string alone, while DeleteKey removes the two together.
                var ints = new Dictionary<string, int>();
                var strings = new Dictionary<string, string>();
                foreach (var (what, k, number, text) in operations)
                {
                    var key = Keys[k];
                    switch (what)
                    {
                        case 0:
                            store.SetInt(key, number);
                            ints[key] = number;
                            break;
                        case 1:
                            store.SetString(key, text);
                            strings[key] = text;
                            break;
                        case 2:
                            store.DeleteKey(key);
                            ints.Remove(key);
                            strings.Remove(key);
                            break;
                        default:
                            // Without a successful flush, the reopened store could miss writes
                            // that the dictionaries already hold.
                            Assert.True(store.Flush());
                            store = FileKeyValueStore.Open(folder, _writer);
                            break;
                    }

                    foreach (var each in Keys)
                    {
                        // The keys are all read, not just the one touched, so a write that
                        // disturbs another key shows up. The fallbacks -1 and "none" stand for an
                        // absent value.
                        Assert.Equal(ints.TryGetValue(each, out var i) ? i : -1, store.GetInt(each, -1));
                        Assert.Equal(strings.TryGetValue(each, out var s) ? s : "none", store.GetString(each, "none"));
                    }
                }

                Assert.True(store.Flush());
            },
            iter: 60);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Any_bytes_in_the_store_file_open_without_throwing_and_nothing_is_lost()
    {
        // Random bytes, and a real store with a few bytes changed: the second reaches the per-value paths.
        var valid = """{"ints":{"LevelProgression":4,"RememberLevel":4},"strings":{"Wallet":"{\"MoneyData\":[{\"Type\":0,\"Count\":130}]}"}}"""u8.ToArray();
        // There are 1 to 4 positions but always 4 replacement bytes, so indexing the second array
        // by the first one's index stays in range. A position may repeat, in which case the later
        // byte wins.
        var flipped = Gen.Select(Gen.Int[0, valid.Length - 1].Array[1, 4], Gen.Byte.Array[4]).Select(t =>
        {
            // The template is shared by the samples, so it is cloned before it is changed.
            var bytes = (byte[])valid.Clone();
            for (var i = 0; i < t.Item1.Length; i++)
            {
                bytes[t.Item1[i]] = t.Item2[i];
            }

            return bytes;
        });
        Gen.OneOf(Gen.Byte.Array[0, 200], flipped).Sample(
            bytes =>
            {
                var folder = _temp[Guid.NewGuid().ToString("N")];
                Directory.CreateDirectory(folder);
                var path = Path.Combine(folder, FileKeyValueStore.FileName);
                File.WriteAllBytes(path, bytes);

                var store = FileKeyValueStore.Open(folder, _writer);
                store.SetInt("after", 1);
                Assert.True(store.Flush());

                // The bytes survive: still the store, a copy kept beside the rewritten store, or moved aside whole.
                var copies = Directory.GetFiles(folder, FileKeyValueStore.FileName + ".*-*");
                // A copy is needed only if the bytes do not read back in full. Turning the 4 of
                // LevelProgression into a 5, for example, still gives a readable store, and no
                // copy is expected.
                Assert.True(
                    copies.Any(c => File.ReadAllBytes(c).AsSpan().SequenceEqual(bytes)) || StoreFormat.Read(bytes) is { Failure: null, Damaged.Count: 0 },
                    "the original bytes are neither readable nor kept");
                // A fresh store on the same folder shows that the write reached the disk, whatever
                // bytes were there before.
                Assert.Equal(1, FileKeyValueStore.Open(folder, _writer).GetInt("after"));
            },
            iter: 300);
    }
}
