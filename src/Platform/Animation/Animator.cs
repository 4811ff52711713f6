using System.Numerics;
using Platform.Diagnostics;

namespace Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object's tree: named parameters drive transitions
/// between states, each state's clip poses named child transforms. Unknown parameter names are ignored
/// (logged once), as a missing parameter must not stop the game.
/// </summary>
/// <remarks>
/// Every Update the state's time advances by game time times <see cref="Speed"/> times the state's speed, then
/// the controller's transitions are tried in order and the first that holds fires. A trigger is consumed by
/// the transition it fires; a trigger nothing uses stays set. An any-state transition does not re-enter the
/// state already playing unless it waits on a trigger: then each firing of the trigger restarts that state
/// (a punch tapped again plays again). Poses are offsets from rest; a property the playing state does not
/// animate returns to rest. Each frame applies only the change from the previous pose, so game code and
/// tweens that move the same transform keep their effect.
/// </remarks>
public sealed class Animator : Component
{
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private float[] _values = [];
    private AnimatorParameterType[] _types = [];
    private HashSet<string>? _reported;

    private bool _bound;
    private AnimatorChannel[] _channels = [];
    private PoseValue[] _applied = [];
    private StateBinding[] _states = [];
    private TransitionBinding[] _transitions = [];
    private PoseValue[] _target = [];
    private PoseValue[] _source = [];
    private PoseValue[] _output = [];

    private int _current = -1;
    private float _time;
    private float _previousTime;
    private bool _endReported;

    private bool _fading;
    private int _sourceState = -1;
    private float _sourceTime;
    private float _fadeElapsed;
    private float _fadeDuration;

    /// <summary>Setting another controller resets the parameters to its defaults and the pose to rest; it starts again from its entry state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value)
            {
                return;
            }

            Unbind();
            _controller = value;
            BindParameters();
        }
    }

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The name of the state playing now, or "" before the first frame.</summary>
    public string CurrentStateName => _current >= 0 ? _states[_current].State.Name : "";

    /// <summary>Time of the playing state in lengths of its clip: 1 is one full play, looping clips keep counting.</summary>
    public float NormalizedTime => _current >= 0 ? _time / _states[_current].State.Clip.Length : 0f;

    /// <summary>True while a crossfade into the playing state runs.</summary>
    public bool IsInTransition => _fading;

    /// <summary>Raised once per entry into a state whose clip does not loop, when the clip reaches its end; receives the state's name.</summary>
    public event Action<string>? ClipEnded;

    public void SetFloat(string name, float value) => SetParameter(name, value);

    public void SetInteger(string name, int value) => SetParameter(name, value);

    public void SetBool(string name, bool value) => SetParameter(name, value ? 1f : 0f);

    public void SetTrigger(string name) => SetParameter(name, 1f);

    public void ResetTrigger(string name) => SetParameter(name, 0f);

    public float GetFloat(string name) => GetParameter(name);

    public int GetInteger(string name) => (int)GetParameter(name);

    public bool GetBool(string name) => GetParameter(name) != 0f;

    /// <summary>Whether a trigger is set and waiting for a transition to use it.</summary>
    public bool IsTriggerSet(string name) => GetParameter(name) != 0f;

    protected internal override void Update()
    {
        if (_controller == null || _controller.States.Count == 0)
        {
            return;
        }

        if (!_bound)
        {
            Bind();
        }

        Advance(GameObject.World.Clock.DeltaTime * Speed);
        TryTransitions();
        Pose();
    }

    private void SetParameter(string name, float value)
    {
        if (_parameterIndex.TryGetValue(name, out var i))
        {
            _values[i] = _types[i] == AnimatorParameterType.Int ? MathF.Truncate(value) : value;
        }
        else
        {
            ReportUnknown(name);
        }
    }

    private float GetParameter(string name)
    {
        if (_parameterIndex.TryGetValue(name, out var i))
        {
            return _values[i];
        }

        ReportUnknown(name);
        return 0f;
    }

    private void ReportUnknown(string name)
    {
        _reported ??= new HashSet<string>(StringComparer.Ordinal);
        if (_reported.Add(name))
        {
            Log.Error($"Animator on {GameObjectOrNull?.Name ?? "(no object)"}: {(_controller == null ? "no controller" : $"controller {_controller.Name}")} has no parameter \"{name}\".");
        }
    }

    private void ReportOnce(string key, string message)
    {
        _reported ??= new HashSet<string>(StringComparer.Ordinal);
        if (_reported.Add(key))
        {
            Log.Error($"Animator on {GameObjectOrNull?.Name ?? "(no object)"}: {message}");
        }
    }

    private void BindParameters()
    {
        _parameterIndex.Clear();
        var parameters = _controller?.Parameters;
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
            _parameterIndex[name] = i;
            _types[i] = type;
            _values[i] = value;
            i++;
        }
    }

    private void Unbind()
    {
        if (_bound)
        {
            for (var c = 0; c < _channels.Length; c++)
            {
                _channels[c].Restore(ref _applied[c]);
            }
        }

        _bound = false;
        _current = -1;
        _fading = false;
        _channels = [];
        _states = [];
        _transitions = [];
    }

    /// <summary>Resolves curve paths and transition targets once and takes the rest pose.</summary>
    private void Bind()
    {
        var controller = _controller!;
        var channels = new List<AnimatorChannel>();
        var channelIndex = new Dictionary<(Transform, ClipProperty), int>();
        var paths = new Dictionary<string, Transform?>(StringComparer.Ordinal);
        var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);

        _states = new StateBinding[controller.States.Count];
        for (var s = 0; s < controller.States.Count; s++)
        {
            var state = controller.States[s];
            stateIndex.TryAdd(state.Name, s);
            var curves = new List<CurveBinding>();
            foreach (var curve in state.Clip.Curves)
            {
                if (curve.Keys.Length == 0)
                {
                    continue;
                }

                if (!paths.TryGetValue(curve.Path, out var target))
                {
                    target = curve.Path.Length == 0 ? Transform : Transform.Find(curve.Path);
                    paths[curve.Path] = target;
                }

                if (target == null)
                {
                    ReportOnce("path:" + curve.Path, $"no transform at \"{curve.Path}\" for clip {state.Clip.Name}; its curves are skipped.");
                    continue;
                }

                if (!channelIndex.TryGetValue((target, curve.Property), out var c))
                {
                    c = channels.Count;
                    channelIndex[(target, curve.Property)] = c;
                    channels.Add(new AnimatorChannel(target, curve.Property));
                }

                curves.Add(new CurveBinding(c, curve.Property, curve.Keys));
            }

            _states[s] = new StateBinding(state, [.. curves]);
        }

        var transitions = new List<TransitionBinding>();
        foreach (var t in controller.Transitions)
        {
            var from = -1;
            if (t.From != null && !stateIndex.TryGetValue(t.From, out from))
            {
                ReportOnce("state:" + t.From, $"controller {controller.Name} has no state \"{t.From}\"; its transitions are skipped.");
                continue;
            }

            if (!stateIndex.TryGetValue(t.To, out var to))
            {
                ReportOnce("state:" + t.To, $"controller {controller.Name} has no state \"{t.To}\"; transitions into it are skipped.");
                continue;
            }

            var conditions = new ConditionBinding[t.Conditions.Length];
            var usesTrigger = false;
            for (var k = 0; k < conditions.Length; k++)
            {
                var condition = t.Conditions[k];
                if (!_parameterIndex.TryGetValue(condition.Parameter, out var p))
                {
                    ReportUnknown(condition.Parameter);
                    p = -1;
                }

                var trigger = p >= 0 && _types[p] == AnimatorParameterType.Trigger && condition.Mode == ConditionMode.If;
                usesTrigger |= trigger;
                conditions[k] = new ConditionBinding(p, condition.Mode, condition.Threshold, trigger);
            }

            transitions.Add(new TransitionBinding(from, to, conditions, usesTrigger, t.ExitTime, t.Duration));
        }

        _transitions = [.. transitions];
        _channels = [.. channels];
        _target = new PoseValue[_channels.Length];
        _source = new PoseValue[_channels.Length];
        _output = new PoseValue[_channels.Length];
        _applied = new PoseValue[_channels.Length];
        for (var c = 0; c < _channels.Length; c++)
        {
            _applied[c] = PoseValue.Rest(_channels[c].Property);
        }

        _bound = true;
        Enter(0);
    }

    private void Enter(int state)
    {
        _current = state;
        _time = 0f;
        _previousTime = 0f;
        _endReported = false;
    }

    private void Advance(float dt)
    {
        var state = _states[_current].State;
        _previousTime = _time;
        _time += dt * state.Speed;
        if (_fading)
        {
            if (_sourceState >= 0)
            {
                _sourceTime += dt * _states[_sourceState].State.Speed;
            }

            _fadeElapsed += dt;
            if (_fadeElapsed >= _fadeDuration)
            {
                _fading = false;
            }
        }

        if (!state.Clip.Loop && !_endReported && _time >= state.Clip.Length)
        {
            _endReported = true;
            ClipEnded?.Invoke(state.Name);
        }
    }

    private void TryTransitions()
    {
        for (var i = 0; i < _transitions.Length; i++)
        {
            ref readonly var t = ref _transitions[i];
            if (t.From >= 0 ? t.From != _current : t.To == _current && !t.UsesTrigger)
            {
                continue;
            }

            if (!ConditionsHold(t.Conditions) || (t.ExitTime is { } exit && !ExitReached(exit)))
            {
                continue;
            }

            Fire(in t);
            return;
        }
    }

    private bool ConditionsHold(ConditionBinding[] conditions)
    {
        foreach (var c in conditions)
        {
            if (c.Parameter < 0)
            {
                return false;
            }

            var v = _values[c.Parameter];
            var holds = c.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => v == c.Threshold,
                ConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Non-looping clips: the played fraction. Looping clips: the fraction within the current loop, or the point passed this frame.</summary>
    private bool ExitReached(float exit)
    {
        var length = _states[_current].State.Clip.Length;
        var now = _time / length;
        if (!_states[_current].State.Clip.Loop || exit >= 1f)
        {
            return now >= exit;
        }

        var before = _previousTime / length;
        return now - MathF.Floor(now) >= exit || MathF.Floor(now - exit) > MathF.Floor(before - exit);
    }

    private void Fire(in TransitionBinding t)
    {
        foreach (var c in t.Conditions)
        {
            if (c.ConsumesTrigger)
            {
                _values[c.Parameter] = 0f;
            }
        }

        if (t.Duration > 0f)
        {
            if (_fading)
            {
                // Interrupted mid-blend: fade out from the pose as it stands.
                Array.Copy(_output, _source, _output.Length);
                _sourceState = -1;
            }
            else
            {
                _sourceState = _current;
                _sourceTime = _time;
            }

            _fading = true;
            _fadeElapsed = 0f;
            _fadeDuration = t.Duration;
        }
        else
        {
            _fading = false;
        }

        Enter(t.To);
    }

    private void Pose()
    {
        Evaluate(_current, _time, _target);
        if (_fading)
        {
            if (_sourceState >= 0)
            {
                Evaluate(_sourceState, _sourceTime, _source);
            }

            var w = _fadeElapsed / _fadeDuration;
            for (var c = 0; c < _output.Length; c++)
            {
                _output[c] = PoseValue.Blend(_source[c], _target[c], w);
            }
        }
        else
        {
            Array.Copy(_target, _output, _target.Length);
        }

        for (var c = 0; c < _channels.Length; c++)
        {
            _channels[c].Apply(_output[c], ref _applied[c]);
        }
    }

    private void Evaluate(int stateIndex, float time, PoseValue[] pose)
    {
        for (var c = 0; c < pose.Length; c++)
        {
            pose[c] = PoseValue.Rest(_channels[c].Property);
        }

        ref readonly var binding = ref _states[stateIndex];
        var clip = binding.State.Clip;
        float t;
        if (clip.Loop)
        {
            t = time % clip.Length;
            if (t < 0f)
            {
                t += clip.Length;
            }
        }
        else
        {
            t = MathUtil.Clamp(time, 0f, clip.Length);
        }

        foreach (var curve in binding.Curves)
        {
            var v = Sample(curve.Keys, t);
            pose[curve.Channel] = curve.Property == ClipProperty.Rotation
                ? new PoseValue(default, MathUtil.Euler(v))
                : new PoseValue(v, Quaternion.Identity);
        }
    }

    private static Vector3 Sample(Keyframe[] keys, float t)
    {
        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (t < keys[i].Time)
            {
                var a = keys[i - 1];
                var span = keys[i].Time - a.Time;
                return Vector3.Lerp(a.Value, keys[i].Value, span > 0f ? (t - a.Time) / span : 1f);
            }
        }

        return keys[^1].Value;
    }

    private readonly record struct StateBinding(AnimatorState State, CurveBinding[] Curves);

    private readonly record struct CurveBinding(int Channel, ClipProperty Property, Keyframe[] Keys);

    private readonly record struct ConditionBinding(int Parameter, ConditionMode Mode, float Threshold, bool ConsumesTrigger);

    private readonly record struct TransitionBinding(int From, int To, ConditionBinding[] Conditions, bool UsesTrigger, float? ExitTime, float Duration);
}
