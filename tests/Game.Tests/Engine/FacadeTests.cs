/*
 * Shows that the static facades answer for one world at a time and that the current world belongs
 * to the running flow, not to the process. Creating or stepping a world makes it current, work
 * handed to the thread pool inherits it, and parallel threads each keep their own.
 */
using Platform;
using Platform.Diagnostics;
using Platform.Storage;

namespace Game.Tests.Engine;

/// <summary>The static facades game code calls read the services of the world that is current.</summary>
public class FacadeTests
{
    [Fact]
    public void The_facades_read_the_clock_random_numbers_store_and_log_of_the_current_world()
    {
        var first = new World(new RunServices());
        var second = new World(new RunServices());
        using var firstLog = new LogCapture(first);
        using var secondLog = new LogCapture(second);
        // Equal seeds make the first draw of both worlds equal, so the later comparison fails if
        // the two share one generator.
        first.Services.Random.Seed(5);
        second.Services.Random.Seed(5);

        // This step makes the first world current again, although the second was created last.
        first.Step(0.1f);
        KeyValueStore.Current.SetInt("k", 1);
        Log.Info("to the first");
        var firstDraw = GameRandom.Range(0, 1000);
        second.Step(0.1f);
        second.Step(0.1f);
        Log.Info("to the second");

        Assert.Equal(2, Time.FrameCount);
        Assert.Equal(0, KeyValueStore.Current.GetInt("k", 0));
        Assert.Equal(1, first.Services.Store.GetInt("k", 0));
        Assert.Equal(firstDraw, GameRandom.Range(0, 1000));
        Assert.Equal(["to the first"], firstLog.Infos);
        Assert.Equal(["to the second"], secondLog.Infos);
    }

    [Fact]
    public async Task Work_started_on_the_thread_pool_while_a_world_is_current_logs_into_that_world()
    {
        using var log = new LogCapture();

        await Task.Run(() => Log.Error("from a worker"), TestContext.Current.CancellationToken);

        Assert.Equal(["from a worker"], log.Errors);
    }

    [Fact]
    public void Worlds_stepped_on_other_threads_at_once_each_see_their_own_time()
    {
        var frames = Enumerable.Range(1, 8).ToArray();
        var seen = frames.AsParallel().Select(count =>
        {
            // The counts differ, 50 to 400 steps, so a clock shared between threads would give
            // wrong totals.
            var world = new World(new RunServices());
            for (var i = 0; i < count * 50; i++)
            {
                world.Step(0.01f);
                Thread.Yield();
            }

            return Time.FrameCount;
        }).ToArray();

        Assert.Equal(frames.Select(c => c * 50), seen);
    }
}
