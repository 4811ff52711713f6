using BenchmarkDotNet.Attributes;
using Content;
using Autoplay;
using Platform;
using Platform.Hosting;

namespace Benchmarks;

/// <summary>
/// The real scene played headless by the autoplay bot at a fixed 1/60 s frame: one whole level (run,
/// fight, flight, next level prepared), and a stretch of frames of the run alone, where nothing but the
/// event records the game posts should be allocated.
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    /// <summary>Frames of the run measured by <see cref="RunningFrames"/>.</summary>
    public const int RunFrames = 300;

    private HeadlessHost _host = null!;
    private AutoplayBot _bot = null!;

    [IterationSetup(Target = nameof(WholeLevel))]
    public void SetupLevel() => _host = NewGame(out _bot);

    [IterationSetup(Target = nameof(RunningFrames))]
    public void SetupRunning()
    {
        _host = NewGame(out _bot);
        // Into the run, past the first frames in which the level settles.
        if (!_host.RunUntil(() => _bot.Phase == AutoplayPhase.Running, 10) || !RunWhile(_host, _bot, 60))
        {
            throw new InvalidOperationException("The bot did not start running.");
        }
    }

    /// <summary>Lobby to the next level's lobby.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public int WholeLevel()
    {
        if (!_host.RunUntil(() => _bot.Finished, 600))
        {
            throw new InvalidOperationException($"The bot did not finish the level ({_bot.Phase}).");
        }

        return _host.Frames;
    }

    [Benchmark(OperationsPerInvoke = RunFrames)]
    [InvocationCount(1)]
    public bool RunningFrames() => RunWhile(_host, _bot, RunFrames);

    /// <summary>A fresh game in the lobby, with the bot at the pointer, for one level; <paramref name="open"/> may give it a store and folders.</summary>
    public static HeadlessHost NewGame(out AutoplayBot bot, Action<World>? open = null)
    {
        // A fresh world has an empty store and registries of its own; loading it makes it current.
        var world = new World(new RunServices());
        world.Load(w => open?.Invoke(w));
        world.Services.Log.WriteToConsole = false;
        GameScene.Build(world, new GameSceneOptions());
        var player = new AutoplayBot(new AutoplayOptions { Levels = 1 });
        bot = player;
        var host = new HeadlessHost(world) { BeforeFrame = h => player.BeforeFrame(h.World) };
        host.RunFrame();
        return host;
    }

    /// <summary>Runs frames while the bot is running the track; false if the run ended first.</summary>
    public static bool RunWhile(HeadlessHost host, AutoplayBot bot, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (bot.Phase != AutoplayPhase.Running)
            {
                return false;
            }

            host.RunFrame();
        }

        return true;
    }
}
