/*
 * What BaseStateMachine drives: Prepare then Enter on arrival, Exit on leaving.
 */
namespace Core.States;

public interface IState<T>
    where T : Enum
{
    T State { get; }

    void Prepare();

    void Enter();

    void Exit();

    void IninCompletationStateCallback(Action completationCallback);
}
