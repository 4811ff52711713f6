/*
 * Drives CoroutineManager through frames and game time that the tests step by hand with Host,
 * checking where its routines live, when their steps run and how they end. Routines hang on a
 * holder object in the World, so the holder tests compare the Owner of started routines or count
 * objects by name. The timing tests instead read counters that the lambdas raise. The private
 * iterators supply routines that loop until stopped, end after two steps or count their own
 * resumes.
 */
using System.Collections;
using Core.DISimple;
using Game.Tests.Support;
using Platform;
using Platform.Routines;

namespace Game.Tests.Framework;

public class CoroutineManagerTests : GameTestBase
{
    /// <summary>
    /// Destroyed objects are left out, so a replaced holder still gives a count of one.
    /// </summary>
    private int HolderCount() => World.Objects.Count(o => o.IsAlive && o.Name == "CoroutineManager");

    [Fact]
    public void First_use_creates_one_holder_and_later_calls_reuse_it()
    {
        // Guards the premise: the world starts without a holder, so the one counted below comes
        // from the calls in between.
        Assert.Equal(0, HolderCount());

        var first = CoroutineManager.StartCoroutineInner(Forever());
        CoroutineManager.DelayAction(1f, null);
        var owner = first.Owner;

        Assert.Equal(1, HolderCount());
        Assert.Same(owner, CoroutineManager.StartCoroutineInner(Forever()).Owner);
    }

    [Fact]
    public void Routine_runs_its_first_step_inside_the_start_call()
    {
        var steps = new List<string>();
        CoroutineManager.StartCoroutineInner(Steps(steps));
        // No frame has run yet, so "first" can only come from the start call itself, which runs
        // the iterator to its first yield.
        Assert.Equal(["first"], steps);

        Host.RunFrame();
        Assert.Equal(["first", "second"], steps);
    }

    [Fact]
    public void Destroyed_holder_is_replaced_and_its_routines_stop()
    {
        var ticks = 0;
        var first = CoroutineManager.StartCoroutineInner(Count(() => ticks++));
        GameObject.DestroyImmediate(first.Owner.GameObject);
        Host.RunFrames(3);
        // The single tick is the one made inside the start call; the three frames after the
        // holder's destruction add none.
        Assert.Equal(1, ticks);

        var second = CoroutineManager.StartCoroutineInner(Forever());
        Assert.NotSame(first.Owner, second.Owner);
        Assert.True(second.Owner.IsAlive);
        Assert.Equal(1, HolderCount());
    }

    [Fact]
    public void A_new_run_has_a_holder_of_its_own()
    {
        var old = CoroutineManager.StartCoroutineInner(Forever()).Owner;
        // Only a second world is made and loaded between the two starts, so a holder remembered
        // from the first world must not be handed out again.
        var next = new World(new RunServices());
        next.Load(static _ => { });

        var fresh = CoroutineManager.StartCoroutineInner(Forever()).Owner;

        Assert.NotSame(old, fresh);
        Assert.Same(next, fresh.GameObject.World);
    }

    [Fact]
    public void Delay_action_waits_game_time_and_calls_once()
    {
        var calls = 0;
        CoroutineManager.DelayAction(0.5f, () => calls++);

        Host.RunSeconds(0.45f);
        Assert.Equal(0, calls);
        // Brings the total to about 0.55 s, just past the 0.5 s delay; the further second below
        // would expose a repeating call.
        Host.RunSeconds(0.1f);
        Assert.Equal(1, calls);
        Host.RunSeconds(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Delay_action_does_not_fire_while_time_is_stopped()
    {
        var calls = 0;
        Time.TimeScale = 0f;
        CoroutineManager.DelayAction(0.5f, () => calls++);
        Host.RunSeconds(2f);
        Assert.Equal(0, calls);

        Time.TimeScale = 1f;
        Host.RunSeconds(0.6f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Chain_of_action_calls_after_the_operation_finishes()
    {
        var calls = 0;
        var operation = new FlagOperation();
        CoroutineManager.ChainOfAction(operation, () => calls++);
        Host.RunFrames(3);
        Assert.Equal(0, calls);

        // Two frames follow, so the test does not pin down which of them makes the call.
        operation.IsDone = true;
        Host.RunFrames(2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Ready_made_routines_without_an_action_just_end()
    {
        // Already done, so the chain has nothing to wait for and reaches its null action.
        var operation = new FlagOperation { IsDone = true };
        var delay = CoroutineManager.DelayAction(0.1f, null);
        var chain = CoroutineManager.ChainOfAction(operation, null);

        Host.RunSeconds(0.2f);

        Assert.False(delay.IsRunning);
        Assert.False(chain.IsRunning);
    }

    [Fact]
    public void Stop_all_cancels_pending_actions_and_other_routines()
    {
        var calls = 0;
        var ticks = 0;
        CoroutineManager.DelayAction(0.2f, () => calls++);
        var other = CoroutineManager.StartCoroutineInner(Count(() => ticks++));

        CoroutineManager.StopAllCoroutinesInners();
        Host.RunSeconds(1f);

        Assert.Equal(0, calls);
        // One tick from the start call, none after the stop.
        Assert.Equal(1, ticks);
        Assert.False(other.IsRunning);
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    private static IEnumerator Steps(List<string> steps)
    {
        steps.Add("first");
        yield return null;
        steps.Add("second");
    }

    /// <summary>
    /// The tick comes before the yield, so the count is 1 right after the start and n + 1 after n
    /// more frames.
    /// </summary>
    private static IEnumerator Count(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private sealed class FlagOperation : IAsyncOperation
    {
        public bool IsDone { get; set; }
    }
}
