using Autoplay;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Platform.Diagnostics;
using Platform.Hosting;

namespace Benchmarks;

/// <summary>
/// Steady frames of each part of level 1 played by the bot, with each frame's draw list built and counted
/// as the window builds it: what one frame costs and allocates once the part has settled.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 1)]
public class FrameAllocationBenchmarks
{
    /// <summary>Frames measured in each iteration.</summary>
    public const int Frames = 120;

    /// <summary>Frames let go by after the part begins: its first frames start its animations and routines.</summary>
    private const int SettleFrames = 30;

    private HeadlessHost _host = null!;
    private AutoplayBot _bot = null!;

    [Params(AutoplayPhase.Running, AutoplayPhase.Fight, AutoplayPhase.Flight)]
    public AutoplayPhase Part { get; set; }

    [IterationSetup]
    public void Setup()
    {
        _host = LevelBenchmarks.NewGame(out _bot);
        _host.Stats = new FrameStats();
        if (!_host.RunUntil(() => _bot.Phase == Part, 120) || !RunWhileInPart(SettleFrames))
        {
            throw new InvalidOperationException($"The bot did not reach {Part} and stay there.");
        }
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public int SteadyFrames() => RunWhileInPart(Frames) ? _host.Frames : throw new InvalidOperationException($"{Part} ended within the frames measured.");

    private bool RunWhileInPart(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (_bot.Phase != Part)
            {
                return false;
            }

            _host.RunFrame();
        }

        return true;
    }
}
