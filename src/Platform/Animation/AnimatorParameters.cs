namespace Platform.Animation;

/// <summary>The parameter values of one animator, laid out by index from its controller's defaults.</summary>
internal sealed class AnimatorParameters(AnimatorErrorLog errors)
{
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private float[] _values = [];
    private AnimatorParameterType[] _types = [];

    /// <summary>Takes the controller's parameters at their defaults; null leaves none.</summary>
    public void Reset(AnimatorController? controller)
    {
        _controller = controller;
        _index.Clear();
        var parameters = controller?.Parameters;
        var count = parameters?.Count ?? 0;
        _values = new float[count];
        _types = new AnimatorParameterType[count];
        if (parameters == null)
        {
            return;
        }

        var i = 0;
        foreach (var (name, (type, value)) in parameters)
        {
            _index[name] = i;
            _types[i] = type;
            _values[i] = value;
            i++;
        }
    }

    public void Set(string name, float value)
    {
        if (_index.TryGetValue(name, out var i))
        {
            _values[i] = _types[i] == AnimatorParameterType.Int ? MathF.Truncate(value) : value;
        }
        else
        {
            ReportUnknown(name);
        }
    }

    public float Get(string name)
    {
        if (_index.TryGetValue(name, out var i))
        {
            return _values[i];
        }

        ReportUnknown(name);
        return 0f;
    }

    /// <summary>The index of a parameter, or -1 (reported) when the controller has none of that name.</summary>
    public int IndexOf(string name)
    {
        if (_index.TryGetValue(name, out var i))
        {
            return i;
        }

        ReportUnknown(name);
        return -1;
    }

    public AnimatorParameterType TypeAt(int index) => _types[index];

    public float ValueAt(int index) => _values[index];

    /// <summary>Clears a trigger the transition it fired has used.</summary>
    public void Consume(int index) => _values[index] = 0f;

    private void ReportUnknown(string name)
    {
        if (errors.IsNew(name))
        {
            errors.Write($"{(_controller == null ? "no controller" : $"controller {_controller.Name}")} has no parameter \"{name}\".");
        }
    }
}
