namespace Core.States;

/// <summary>Switches between states by value: exit the old, prepare and enter the new.</summary>
public class BaseStateMachine<T> : IStateMachine<T>
    where T : Enum
{
    private readonly Dictionary<T, IState<T>> _states = [];
    private IState<T>? _current;

    public BaseStateMachine(IEnumerable<IState<T>> states)
    {
        foreach (var state in states)
        {
            _states[state.State] = state;
        }
    }

    public IState<T>? Current => _current;

    /// <summary>Throws <see cref="KeyNotFoundException"/> for a value without a state, before anything changes.</summary>
    public void SwitchToState(T state)
    {
        if (!_states.TryGetValue(state, out var next))
        {
            throw new KeyNotFoundException($"No state {state} in the {typeof(T).Name} machine.");
        }

        _current?.Exit();
        _current = next;
        next.Prepare();
        next.Enter();
    }
}
