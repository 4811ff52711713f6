/*
 * Plays the boss's final flight and the controller's bar routines in a small arena rather than a
 * whole scene. Each test triggers something, moves the headless host on by seconds or frames of
 * game time, then reads the arena's log, flags and positions. The constructor has already run one
 * frame by then, so the start time is taken inside the test and not assumed to be zero.
 */
using System.Collections;
using System.Numerics;
using Core.Events;
using Game.Tests.Gameplay;
using Platform;
using Platform.Routines;

namespace Game.Tests.Boss;

public sealed class BossFlightTests : GameplayFixture
{
    private readonly BossArena _arena;

    public BossFlightTests()
    {
        _arena = new BossArena(World, movementTime: 1f);
        Host.RunFrame();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    // Seeds 1 to 6 draw both paths.
    public void Final_kick_ends_in_a_won_level_8_or_8_5_seconds_later_along_the_drawn_path(int seed)
    {
        GameRandom.Seed(seed);
        _arena.Follow.Enabled = false;
        var t0 = World.Services.Clock.Time;
        EventAggregator.Post(this, new FinalKickEvent());
        Assert.True(_arena.PlayerAnimator.GetBool("FinalKick"));

        Host.RunSeconds(1.9f);
        // The two checks bracket the moment of death: not yet at 1.9 s after the kick, but done by
        // 2.1 s.
        Assert.False(_arena.BossAnimator.GetBool("Dead"));
        Host.RunSeconds(0.2f);
        Assert.True(_arena.BossAnimator.GetBool("Dead"));

        Host.RunSeconds(10);

        Assert.Equal(["Flight", "Finish", "Win"], _arena.Log.ConvertAll(l => l.Name));
        Assert.Equal(2.5f, _arena.TimeOf("Flight") - t0, 1);
        Assert.True(_arena.FinalKickEffect.ActiveSelf);
        var won = _arena.TimeOf("Win") - t0;
        // The resting place tells which path the seed drew. Anything away from the first end point
        // counts as path 1, and the next check then insists on the second end point, so a boss
        // stopped elsewhere fails.
        var path = Vector3.Distance(_arena.Boss.Transform.Position, new Vector3(-10, 7.7f, 140)) < 1e-3f ? 0 : 1;
        if (path == 1)
        {
            Assert.True(Vector3.Distance(_arena.Boss.Transform.Position, new Vector3(12, 8.7f, 150)) < 1e-3f);
            Assert.True(Vector3.Distance(_arena.Camera.Transform.Position, new Vector3(0, 7, 120)) < 1e-3f);
        }
        else
        {
            Assert.True(Vector3.Distance(_arena.Camera.Transform.Position, new Vector3(0, 6, 100)) < 1e-3f);
        }

        Assert.InRange(won, path == 0 ? 8f : 8.5f, (path == 0 ? 8f : 8.5f) + 0.1f);
        var turned = MathUtil.Euler(0, 215, 0);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, _arena.Boss.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Bar_routines_run_on_the_controller_and_stop_by_handle()
    {
        Routine? handle = null;
        _arena.Controller.StopCoroutineBar(handle);

        var first = 0;
        var second = 0;
        _arena.Controller.StartCoroutineBar(ref handle, Count(() => first++));
        var firstHandle = handle;
        _arena.Controller.StartCoroutineBar(ref handle, Count(() => second++));
        Assert.NotSame(firstHandle, handle);
        _arena.Controller.StopCoroutineBar(firstHandle);
        Host.RunFrames(3);

        // The first routine stepped once when started and was stopped before a frame ran. The
        // second stepped at its start and on three frames: 1 + 3 = 4.
        Assert.Equal(1, first);
        Assert.Equal(4, second);
        Assert.True(handle!.IsRunning);
    }

    private static IEnumerator Count(Action step)
    {
        while (true)
        {
            step();
            yield return Wait.Frame;
        }
    }
}
