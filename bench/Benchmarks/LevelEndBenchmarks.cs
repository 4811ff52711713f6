using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Core.Storage;
using Platform.Hosting;
using Platform.Storage;
using Sdk;

namespace Benchmarks;

/// <summary>
/// The frame that ends level 1, headless, with the store and analytics.jsonl in a folder on the disk: the
/// win saved, the level and coins settled and saved again, the result window shown, the finish reported.
/// Beside it, in the same run, <see cref="ReferenceSynchronousWrites"/> plays the same frame the way
/// the game used to write: reflection JSON of the whole store and a temporary file flushed to the disk
/// and renamed on the game thread for every changed key, and an open, append and flush to the disk on the
/// game thread for every analytics event.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 6, iterationCount: 30, invocationCount: 1)]
public class LevelEndBenchmarks
{
    private int _framesBeforeEnd;
    private HeadlessHost _host = null!;
    private string _folder = "";
    private int _linesBefore;

    /// <summary>Plays level 1 once in memory to find the frame that ends it; the bot plays it the same way every time.</summary>
    [GlobalSetup]
    public void FindLevelEnd()
    {
        var host = LevelBenchmarks.NewGame(out var bot);
        while (host.World.Services.Store.GetInt(LevelProgression.StoreageKey, 1) == 1)
        {
            if (bot.Finished || host.Frames > 100_000)
            {
                throw new InvalidOperationException("Level 1 did not end in a win.");
            }

            host.RunFrame();
        }

        _framesBeforeEnd = host.Frames - 1;
    }

    [IterationSetup(Target = nameof(LevelEndFrame))]
    public void SetupGame() => Play(reference: false);

    [IterationSetup(Target = nameof(ReferenceSynchronousWrites))]
    public void SetupReference() => Play(reference: true);

    /// <summary>The game as it is: the writes are handed to the world's writer thread, started by the level's first event.</summary>
    [Benchmark]
    public int LevelEndFrame()
    {
        _host.RunFrame();
        return _host.Frames;
    }

    /// <summary>The reference: the same frame, every write done on the calling thread as before.</summary>
    [Benchmark(Baseline = true)]
    public int ReferenceSynchronousWrites()
    {
        _host.RunFrame();
        var lines = SdkSettings.WrittenLines;
        var path = Path.Combine(_folder, "analytics.jsonl");
        for (var i = _linesBefore; i < lines.Count; i++)
        {
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(System.Text.Encoding.UTF8.GetBytes(lines[i] + "\n"));
            stream.Flush(flushToDisk: true);
        }

        return _host.Frames;
    }

    [IterationCleanup]
    public void Cleanup()
    {
        var level = _host.World.Services.Store.GetInt(LevelProgression.StoreageKey, 1);
        _host.World.Services.Drain();
        _host.World.Services.Dispose();
        Directory.Delete(_folder, recursive: true);
        if (level != 2)
        {
            throw new InvalidOperationException($"The measured frame did not end level 1 (level {level}).");
        }
    }

    /// <summary>A fresh game in a new data folder, played up to the frame before the one that ends level 1.</summary>
    private void Play(bool reference)
    {
        _folder = Path.Combine(AppContext.BaseDirectory, "level-end-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        var folder = _folder;
        _host = LevelBenchmarks.NewGame(out _, w =>
        {
            w.Services.Store = reference ? new ReferenceSynchronousStore(folder, w.Services.Log) : FileKeyValueStore.Open(folder, w.Services.Writer);

            // The reference writes the analytics lines itself, as the game once did.
            SdkSettings.DataFolder = reference ? null : folder;
        });
        while (_host.Frames < _framesBeforeEnd)
        {
            _host.RunFrame();
        }

        if (_host.World.Services.Store.GetInt(LevelProgression.StoreageKey, 1) != 1)
        {
            throw new InvalidOperationException("Level 1 ended before the frame measured.");
        }

        _linesBefore = SdkSettings.WrittenLines.Count;
        _host.World.Services.Drain();
    }
}
