namespace Platform.Animation;

// Placeholder runtime until the state evaluation lands; keeps parameters only.
public sealed partial class Animator
{
    private readonly Dictionary<string, float> _values = [];

    internal AnimatorState? CurrentState => Controller?.States.Count > 0 ? Controller.States[0] : null;

    private void SetParameter(string name, AnimatorParameterType type, float value) => _values[name] = value;

    private float GetParameter(string name) => _values.TryGetValue(name, out var v) ? v : 0f;
}
