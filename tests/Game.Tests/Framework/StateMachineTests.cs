/*
 * Pins down the order in which BaseStateMachine calls Exit, Prepare and Enter on its states, and
 * what Current holds meanwhile. Each test builds the machine from RecordingState objects that
 * write their label and the step into one shared list, then compares the whole list, so a missing,
 * extra or misplaced call fails. Completion is tested both through callbacks that switch the
 * machine again from within Enter and directly on a lone state.
 */
using Core.States;

namespace Game.Tests.Framework;

public class StateMachineTests
{
    public enum TestStates
    {
        A = 0,
        B = 1,
        C = 2,
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the log starts empty without any
    /// reset. Tests clear it themselves when only the later calls matter.
    /// </summary>
    private readonly List<string> _calls = [];

    [Fact]
    public void First_switch_prepares_and_enters_without_exit()
    {
        var a = new RecordingState(TestStates.A, "a", _calls);
        var machine = new BaseStateMachine<TestStates>([a, new RecordingState(TestStates.B, "b", _calls)]);
        Assert.Null(machine.Current);

        machine.SwitchToState(TestStates.A);

        Assert.Equal(["a prepare", "a enter"], _calls);
        Assert.Same(a, machine.Current);
    }

    [Fact]
    public void Switch_exits_then_prepares_and_enters_with_the_new_state_already_current()
    {
        // Declared before the states because b's Observe lambda captures the variable. It is
        // assigned before the first switch, so the lambda finds the finished machine when it runs.
        BaseStateMachine<TestStates>? machine = null;
        var a = new RecordingState(TestStates.A, "a", _calls);
        var b = new RecordingState(TestStates.B, "b", _calls) { Observe = s => _calls.Add("current " + ((RecordingState)machine!.Current!).Label) };
        machine = new BaseStateMachine<TestStates>([a, b]);
        machine.SwitchToState(TestStates.A);
        _calls.Clear();

        machine.SwitchToState(TestStates.B);

        // "current b" appears twice because Observe runs in both Prepare and Enter. The first one
        // shows that Current has already moved to b when Prepare is called.
        Assert.Equal(["a exit", "b prepare", "current b", "b enter", "current b"], _calls);
    }

    [Fact]
    public void Switching_to_the_current_value_reenters_the_same_state()
    {
        var machine = new BaseStateMachine<TestStates>([new RecordingState(TestStates.A, "a", _calls)]);
        machine.SwitchToState(TestStates.A);
        machine.SwitchToState(TestStates.A);

        Assert.Equal(["a prepare", "a enter", "a exit", "a prepare", "a enter"], _calls);
    }

    [Fact]
    public void States_that_complete_in_enter_chain_inside_the_first_switch()
    {
        var a = new RecordingState(TestStates.A, "a", _calls) { CompleteOnEnter = true };
        var b = new RecordingState(TestStates.B, "b", _calls) { CompleteOnEnter = true };
        var c = new RecordingState(TestStates.C, "c", _calls);
        var machine = new BaseStateMachine<TestStates>([a, b, c]);
        // The callbacks switch from inside Enter, so the switches nest: A's Enter starts the
        // switch to B, whose Enter starts the switch to C. C sets no CompleteOnEnter, which ends
        // the chain.
        a.IninCompletationStateCallback(() => machine.SwitchToState(TestStates.B));
        b.IninCompletationStateCallback(() => machine.SwitchToState(TestStates.C));

        machine.SwitchToState(TestStates.A);

        Assert.Equal(["a prepare", "a enter", "a exit", "b prepare", "b enter", "b exit", "c prepare", "c enter"], _calls);
        Assert.Same(c, machine.Current);
    }

    [Fact]
    public void Later_state_with_the_same_value_wins()
    {
        var early = new RecordingState(TestStates.A, "early", _calls);
        var later = new RecordingState(TestStates.A, "later", _calls);
        var machine = new BaseStateMachine<TestStates>([early, later]);

        machine.SwitchToState(TestStates.A);

        Assert.Same(later, machine.Current);
        Assert.Equal(["later prepare", "later enter"], _calls);
    }

    [Fact]
    public void Unknown_value_fails_before_anything_changes()
    {
        var a = new RecordingState(TestStates.A, "a", _calls);
        var machine = new BaseStateMachine<TestStates>([a, new RecordingState(TestStates.B, "b", _calls)]);
        machine.SwitchToState(TestStates.A);
        _calls.Clear();

        // C is a valid enum value but no state was registered for it. The lookup must fail before
        // Exit is called on a, or the log would not stay empty.
        Assert.Throws<KeyNotFoundException>(() => machine.SwitchToState(TestStates.C));

        Assert.Same(a, machine.Current);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Completion_calls_only_the_latest_callback_and_nothing_without_one()
    {
        var state = new RecordingState(TestStates.A, "a", _calls);
        // No callback has been set yet, so completing must neither throw nor log anything.
        state.Complete();
        Assert.Empty(_calls);

        state.IninCompletationStateCallback(() => _calls.Add("old"));
        state.IninCompletationStateCallback(() => _calls.Add("new"));
        state.Complete();

        Assert.Equal(["new"], _calls);
    }

    private sealed class RecordingState(TestStates value, string label, List<string> calls) : BaseState<TestStates>
    {
        public string Label => label;

        public bool CompleteOnEnter { get; init; }

        public Action<RecordingState>? Observe { get; init; }

        public override TestStates State => value;

        public override void Prepare()
        {
            calls.Add(label + " prepare");
            Observe?.Invoke(this);
        }

        public override void Enter()
        {
            calls.Add(label + " enter");
            Observe?.Invoke(this);
            if (CompleteOnEnter)
            {
                // Runs after the "enter" entry is logged, so anything the callback triggers lands
                // behind it in the list.
                CompleteState();
            }
        }

        public override void Exit() => calls.Add(label + " exit");

        public void Complete() => CompleteState();
    }
}
