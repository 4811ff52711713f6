using System.Collections;
using Core.DISimple;
using Game.Tests.Support;
using Platform;
using Platform.Routines;

namespace Game.Tests.Framework;

public class CoroutineManagerTests : GameTestBase
{
    private int HolderCount() => World.Objects.Count(o => o.IsAlive && o.Name == "CoroutineManager");

    [Fact]
    public void FirstUseCreatesOneHolderAndLaterCallsReuseIt()
    {
        Assert.Equal(0, HolderCount());

        var first = CoroutineManager.StartCoroutineInner(Forever());
        CoroutineManager.DelayAction(1f, null);
        var owner = first.Owner;

        Assert.Equal(1, HolderCount());
        Assert.Same(owner, CoroutineManager.StartCoroutineInner(Forever()).Owner);
    }

    [Fact]
    public void RoutineRunsItsFirstStepInsideTheStartCall()
    {
        var steps = new List<string>();
        CoroutineManager.StartCoroutineInner(Steps(steps));
        Assert.Equal(["first"], steps);

        Host.RunFrame();
        Assert.Equal(["first", "second"], steps);
    }

    [Fact]
    public void DestroyedHolderIsReplacedAndItsRoutinesStop()
    {
        var ticks = 0;
        var first = CoroutineManager.StartCoroutineInner(Count(() => ticks++));
        GameObject.DestroyImmediate(first.Owner.GameObject);
        Host.RunFrames(3);
        Assert.Equal(1, ticks);

        var second = CoroutineManager.StartCoroutineInner(Forever());
        Assert.NotSame(first.Owner, second.Owner);
        Assert.True(second.Owner.IsAlive);
        Assert.Equal(1, HolderCount());
    }

    [Fact]
    public void HolderLeftInAnEarlierWorldIsNotReused()
    {
        var old = CoroutineManager.StartCoroutineInner(Forever()).Owner;
        var next = new World();
        next.Load(static _ => { });

        var fresh = CoroutineManager.StartCoroutineInner(Forever()).Owner;

        Assert.NotSame(old, fresh);
        Assert.Same(next, fresh.GameObject.World);
    }

    [Fact]
    public void DelayActionWaitsGameTimeAndCallsOnce()
    {
        var calls = 0;
        CoroutineManager.DelayAction(0.5f, () => calls++);

        Host.RunSeconds(0.45f);
        Assert.Equal(0, calls);
        Host.RunSeconds(0.1f);
        Assert.Equal(1, calls);
        Host.RunSeconds(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void DelayActionDoesNotFireWhileTimeIsStopped()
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
    public void ChainOfActionCallsAfterTheOperationFinishes()
    {
        var calls = 0;
        var operation = new FlagOperation();
        CoroutineManager.ChainOfAction(operation, () => calls++);
        Host.RunFrames(3);
        Assert.Equal(0, calls);

        operation.IsDone = true;
        Host.RunFrames(2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ReadyMadeRoutinesWithoutAnActionJustEnd()
    {
        var operation = new FlagOperation { IsDone = true };
        var delay = CoroutineManager.DelayAction(0.1f, null);
        var chain = CoroutineManager.ChainOfAction(operation, null);

        Host.RunSeconds(0.2f);

        Assert.False(delay.IsRunning);
        Assert.False(chain.IsRunning);
    }

    [Fact]
    public void StopAllCancelsPendingActionsAndOtherRoutines()
    {
        var calls = 0;
        var ticks = 0;
        CoroutineManager.DelayAction(0.2f, () => calls++);
        var other = CoroutineManager.StartCoroutineInner(Count(() => ticks++));

        CoroutineManager.StopAllCoroutinesInners();
        Host.RunSeconds(1f);

        Assert.Equal(0, calls);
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
