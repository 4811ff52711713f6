/*
 * Checks that an AudioClip runs its recipe once, whether Make is called ahead or a reader gets
 * there first. The first test uses two events to stop the recipe halfway while another thread
 * reads; the second reads on a single thread.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

/// <summary>A clip made from its recipe when first needed, on whichever thread needs it first.</summary>
public sealed class AudioClipTests
{
    [Fact]
    public async Task A_reader_during_the_making_waits_for_the_whole_clip_and_the_recipe_runs_once()
    {
        var gate = new ManualResetEventSlim();
        var started = new ManualResetEventSlim();
        var runs = 0;
        var clip = new AudioClip("tune", () =>
        {
            Interlocked.Increment(ref runs);
            started.Set();
            // Holds the recipe open so that the reader arrives while the clip is still being made.
            gate.Wait();
            return [0.25f, 0.5f, -0.5f];
        });

        var making = Task.Run(clip.Make, TestContext.Current.CancellationToken);
        Assert.True(started.Wait(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken));
        var reading = Task.Run(() => clip.Samples);
        // The reader should still be blocked, so awaiting it alone would hang. The delay gives it
        // 100 ms in which to finish wrongly.
        await Task.WhenAny(reading, Task.Delay(100, TestContext.Current.CancellationToken));
        Assert.False(reading.IsCompleted, "the reader did not wait for the making");
        Assert.False(clip.IsMade);

        gate.Set();
        var samples = await reading;
        Assert.Equal([0.25f, 0.5f, -0.5f], samples);
        await making;
        Assert.True(clip.IsMade);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_clip_nobody_made_ahead_is_made_by_its_first_reader()
    {
        var runs = 0;
        var clip = new AudioClip("beep", () =>
        {
            runs++;
            return [1f, -1f];
        });

        Assert.False(clip.IsMade);
        // Reading the peak is enough to trigger the making, and the later read of Samples must
        // reuse that result.
        Assert.Equal(1f, clip.Peak);
        Assert.Equal(2, clip.Samples.Length);
        Assert.True(clip.IsMade);
        Assert.Equal(1, runs);
        // A clip given its samples directly has no recipe to run and counts as made from the
        // start.
        Assert.True(new AudioClip("given", [0f]).IsMade);
    }
}
