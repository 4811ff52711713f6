/*
 * Drives FocusPause by hand, with no window: each test builds a World, tells Update whether the
 * focus is away, steps the world and looks at what came of it. The tests cover the pause hooks, a
 * held pointer and game time. PauseProbe records the hook calls and also serves as the component
 * that runs a coroutine.
 */
using System.Numerics;
using Platform;
using Platform.Desktop;

namespace Desktop.Tests;

public sealed class FocusPauseTests
{
    [Fact]
    public void Pause_hooks_run_once_per_change_of_focus()
    {
        var world = new World(new RunServices());
        var probe = world.CreateObject("probe").AddComponent<PauseProbe>();
        var pause = new FocusPause();

        // Seven updates make three calls: the first false changes nothing, as a new FocusPause is
        // not paused, and repeats of a value add none.
        foreach (var away in new[] { false, true, true, true, false, false, true })
        {
            pause.Update(world, away);
            world.Step(1f / 60f);
        }

        Assert.Equal([true, false, true], probe.Calls);
        Assert.True(pause.Paused);
    }

    [Fact]
    public void Losing_focus_while_the_button_is_held_releases_the_pointer()
    {
        var world = new World(new RunServices());
        var pause = new FocusPause();
        world.Services.Pointer.Report(true, new Vector2(100, 200));
        world.Step(1f / 60f);
        Assert.True(world.Services.Pointer.Held);

        // Nothing reports the button as up, so the release can only come from this update.
        pause.Update(world, away: true);
        world.Step(1f / 60f);

        Assert.True(world.Services.Pointer.Released);
        Assert.False(world.Services.Pointer.Held);
    }

    [Fact]
    public void Game_time_stands_still_while_paused_and_runs_again_on_return()
    {
        var world = new World(new RunServices());
        var pause = new FocusPause();
        var fired = false;
        var holder = world.CreateObject("holder").AddComponent<PauseProbe>();
        holder.StartCoroutine(After(0.5f, () => fired = true));

        pause.Update(world, away: true);
        // Unpaused, 120 steps would be 2 s, four times the coroutine's wait.
        for (var i = 0; i < 120; i++)
        {
            world.Step(pause.FrameDelta(1f / 60f));
        }

        Assert.False(fired);
        Assert.Equal(0f, world.Services.Clock.Time);

        pause.Update(world, away: false);
        // The 0.5 s wait is 30 frames of 1/60 s; the 31st is one to spare.
        for (var i = 0; i < 31; i++)
        {
            world.Step(pause.FrameDelta(1f / 60f));
        }

        Assert.True(fired);
    }

    private static System.Collections.IEnumerator After(float seconds, Action action)
    {
        yield return Platform.Routines.Wait.Seconds(seconds);
        action();
    }

    private sealed class PauseProbe : Component
    {
        public List<bool> Calls { get; } = [];

        protected override void OnApplicationPause(bool paused) => Calls.Add(paused);
    }
}
