/*
 * Checks that the store file stays whole when the process writing it is killed. Each round starts
 * the writer program on the same folder, waits for its first reported write, kills it after a
 * short random pause and compares the file with the last count reported. The folder is kept
 * between rounds, so each writer starts on what a killed one left behind, and the count may never
 * go back.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text.Json;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class StoreKillTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void Killing_a_writer_at_any_moment_leaves_the_old_or_the_new_value()
    {
        var writer = StoreWriterDll();
        // The fixed seed repeats the pauses, 0 to 39 ms, but where a kill lands still depends on
        // process timing.
        var random = new Random(20261222);
        var path = Path.Combine(_temp.Path, "store.json");
        var lastSeen = 0;
        for (var round = 0; round < 20; round++)
        {
            var committed = RunAndKill(writer, TimeSpan.FromMilliseconds(random.Next(0, 40)));

            // The writer prints a count after both of its writes have returned; the next count may be
            // on the disk already, half of its pair written, when the kill lands.
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            // The raw bytes are parsed before the store is opened again, so a half-written file
            // throws here and no recovery can hide it.
            var count = doc.RootElement.GetProperty("ints").GetProperty("count").GetInt32();
            var label = doc.RootElement.GetProperty("strings").TryGetProperty("label", out var l) ? l.GetString() : null;
            Assert.InRange(count, committed, committed + 1);
            // The count goes to the disk before its label: count 8 may stand beside "value 7", and
            // count 1 may have no label yet.
            Assert.True(label == $"value {count}" || label == $"value {count - 1}" || (count == 1 && label == null), $"count {count} with label {label}");
            Assert.True(count >= lastSeen, $"count went back from {lastSeen} to {count}");
            lastSeen = count;

            var store = FileKeyValueStore.Open(_temp.Path);
            Assert.Equal(count, store.GetInt("count"));
        }

        Assert.Empty(_log.Errors);
        // A file moved aside as corrupt would mean that a kill had damaged the store, even if
        // later rounds worked.
        Assert.Empty(Directory.GetFiles(_temp.Path, "*.corrupt-*"));
        Assert.True(lastSeen >= 20, $"the writer hardly wrote ({lastSeen} counts in 20 runs)");
    }

    /// <summary>Lets the writer write at least once, kills it a moment later, and returns the last count it reported as written.</summary>
    private int RunAndKill(string writer, TimeSpan afterFirstWrite)
    {
        var info = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(writer);
        info.ArgumentList.Add(_temp.Path);
        using var process = Process.Start(info)!;
        // The first line, such as "start 12", tells the count the writer begins from; plain
        // numbers follow.
        var started = process.StandardOutput.ReadLine();
        Assert.NotNull(started);
        Assert.StartsWith("start ", started);
        var last = int.Parse(started["start ".Length..]);

        using var firstWrite = new ManualResetEventSlim();
        // Reading goes on in a task until the kill closes the pipe and ReadLine gives null, so
        // counts printed during the pause, or still buffered at the kill, are included.
        var reader = Task.Run(() =>
        {
            var seen = last;
            while (process.StandardOutput.ReadLine() is { } line)
            {
                seen = int.Parse(line);
                firstWrite.Set();
            }

            return seen;
        });
        // The pause starts after the first reported write, so slow process startup does not eat it
        // up.
        Assert.True(firstWrite.Wait(TimeSpan.FromSeconds(30)), "the writer wrote nothing");
        Thread.Sleep(afterFirstWrite);
        process.Kill(entireProcessTree: true);
        Assert.True(process.WaitForExit(10_000));
        Assert.True(reader.Wait(10_000));
        return reader.Result;
    }

    /// <summary>The dotnet executable running these tests, so the child runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var self = Environment.ProcessPath;
        // Under a test host with another name, the bare "dotnet" is left for the system to find on
        // the path.
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    private static string StoreWriterDll()
    {
        // The path is read from metadata built into the test assembly; Single throws if the key is
        // absent or given twice.
        var path = typeof(StoreKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreWriterDll").Value!;
        Assert.True(File.Exists(path), $"build tests/StoreWriter first: {path} is missing");
        return Path.GetFullPath(path);
    }
}
