/*
 * Switches states by value; in BaseStateMachine, Current is null before the first switch.
 */
namespace Core.States;

public interface IStateMachine<T>
    where T : Enum
{
    IState<T>? Current { get; }

    void SwitchToState(T state);
}
