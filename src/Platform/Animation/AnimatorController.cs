/*
 * Collects parameters, states and transitions through chained calls that return the same
 * controller. Names in a transition are stored unchecked, so it may be added before the states it
 * mentions.
 */
namespace Platform.Animation;

/// <summary>Parameters, states and transitions shared by every animator that plays it. The first state added is the entry state.</summary>
public sealed class AnimatorController(string name)
{
    private readonly Dictionary<string, (AnimatorParameterType Type, float Default)> _parameters = [];
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];

    public string Name { get; } = name;

    public IReadOnlyDictionary<string, (AnimatorParameterType Type, float Default)> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorController Parameter(string parameter, AnimatorParameterType type, float defaultValue = 0f)
    {
        // Adding a name again replaces its type and default, whereas State and Transition append
        // even when a name repeats.
        _parameters[parameter] = (type, defaultValue);
        return this;
    }

    public AnimatorController State(string state, AnimationClip clip, float speed = 1f)
    {
        _states.Add(new AnimatorState(state, clip, speed));
        return this;
    }

    /// <summary>
    /// With no conditions and a null exitTime the transition holds on every try; a duration of 0
    /// switches at once, without a blend.
    /// </summary>
    public AnimatorController Transition(string? from, string to, float? exitTime = null, float duration = 0.1f, params AnimatorCondition[] conditions)
    {
        _transitions.Add(new AnimatorTransition(from, to, conditions, exitTime, duration));
        return this;
    }
}
