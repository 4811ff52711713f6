namespace Core.States;

/// <summary>A state calls its completion callback when done; the machine's owner decides what comes next.</summary>
public abstract class BaseState<T> : IState<T>
    where T : Enum
{
    private Action? _stateCompletationCallback;

    protected BaseState()
    {
    }

    public abstract T State { get; }

    public void IninCompletationStateCallback(Action completationCallback) => _stateCompletationCallback = completationCallback;

    public abstract void Enter();

    public abstract void Exit();

    public virtual void Prepare()
    {
    }

    protected virtual void CompleteState() => _stateCompletationCallback?.Invoke();
}
