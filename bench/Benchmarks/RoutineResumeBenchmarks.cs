/*
 * Times the resuming of routines without a full world step. Setup starts 100 endless routines on
 * one component and calls Resume 100 times before the measure; the reported figure is per routine.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Routines;

namespace Benchmarks;

/// <summary>Resuming 100 routines for a frame: each yields a frame, a shared seconds wait or a condition in turn.</summary>
[MemoryDiagnoser]
public class RoutineResumeBenchmarks
{
    private const int Count = 100;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new RunServices());
        var host = _world.CreateObject("Host").AddComponent(new Holder());
        for (var i = 0; i < Count; i++)
        {
            host.StartCoroutine(Holder.Cycle());
        }

        for (var f = 0; f < 100; f++)
        {
            Resume();
        }
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public void Resume()
    {
        // The clock moves first, so the seconds wait is judged against the new frame's time.
        _world.Services.Clock.BeginFrame(1f / 60f);
        _world.Routines.Resume();
    }

    internal sealed class Holder : Component
    {
        /// <summary>
        /// 0.01 s is shorter than the 1/60 s frame (about 0.0167 s), so one frame is enough to end
        /// this wait.
        /// </summary>
        private static readonly WaitSeconds Short = Wait.Seconds(0.01f);
        private static readonly WaitUntil Always = Wait.Until(static () => true);

        public static IEnumerator Cycle()
        {
            while (true)
            {
                yield return Wait.Frame;
                yield return Short;
                yield return Always;
            }
        }
    }
}
