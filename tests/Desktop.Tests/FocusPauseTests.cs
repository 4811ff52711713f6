using System.Numerics;
using Platform;
using Platform.Desktop;

namespace Desktop.Tests;

public sealed class FocusPauseTests
{
    [Fact]
    public void Pause_hooks_run_once_per_change_of_focus()
    {
        var world = new World();
        var probe = world.CreateObject("probe").AddComponent<PauseProbe>();
        var pause = new FocusPause();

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
        var world = new World();
        var pause = new FocusPause();
        world.Pointer.Report(true, new Vector2(100, 200));
        world.Step(1f / 60f);
        Assert.True(world.Pointer.Held);

        pause.Update(world, away: true);
        world.Step(1f / 60f);

        Assert.True(world.Pointer.Released);
        Assert.False(world.Pointer.Held);
    }

    private sealed class PauseProbe : Component
    {
        public List<bool> Calls { get; } = [];

        protected override void OnApplicationPause(bool paused) => Calls.Add(paused);
    }
}
