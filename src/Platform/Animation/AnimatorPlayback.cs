/*
 * Steps one animator through its bound states and writes the resulting pose to the transforms.
 * Advance moves the clocks, TryTransitions may switch state, and Pose samples, blends and applies,
 * all sharing the current state's clock and the fade fields. ExitReached compares the times before
 * and after the latest Advance, so transitions belong after it. Restore takes the applied pose off
 * again.
 */
namespace Platform.Animation;

/// <summary>
/// The running side of a bound controller: the playing state and its time, the transitions tried each
/// frame, the crossfade between states, and the pose applied to the channels.
/// </summary>
internal sealed class AnimatorPlayback
{
    private readonly AnimatorBinding _binding;
    private readonly AnimatorParameters _parameters;
    /// <summary>
    /// What each channel last received; Apply works out its change from this, so nothing else may
    /// overwrite it once playback runs.
    /// </summary>
    private readonly PoseValue[] _applied;
    private readonly PoseValue[] _target;
    private readonly PoseValue[] _source;
    /// <summary>
    /// Kept between frames, because Fire copies it as the new source when a fade is interrupted.
    /// </summary>
    private readonly PoseValue[] _output;

    private int _current;
    private float _time;
    private float _previousTime;
    private bool _endReported;

    /// <summary>
    /// -1 means _source holds a frozen pose: Advance runs no clock for it and Pose does not
    /// resample it.
    /// </summary>
    private int _sourceState = -1;
    private float _sourceTime;
    private float _fadeElapsed;
    private float _fadeDuration;

    /// <summary>Takes the rest pose and enters the entry state.</summary>
    public AnimatorPlayback(AnimatorBinding binding, AnimatorParameters parameters)
    {
        _binding = binding;
        _parameters = parameters;
        var count = binding.Channels.Length;
        _target = new PoseValue[count];
        _source = new PoseValue[count];
        _output = new PoseValue[count];
        _applied = new PoseValue[count];
        for (var c = 0; c < count; c++)
        {
            _applied[c] = PoseValue.Rest(binding.Channels[c].Property);
        }

        Enter(0);
    }

    public AnimatorState CurrentState => _binding.States[_current].State;

    /// <summary>
    /// Neither wrapped nor clamped: 3 seconds into a 2 second clip gives 1.5, looping or not.
    /// </summary>
    public float NormalizedTime => _time / CurrentState.Clip.Length;

    public bool Fading { get; private set; }

    /// <summary>Advances the clocks; true when this frame reached the end of a non-looping clip for the first time since its state was entered.</summary>
    public bool Advance(float dt)
    {
        var state = CurrentState;
        _previousTime = _time;
        _time += dt * state.Speed;
        if (Fading)
        {
            if (_sourceState >= 0)
            {
                _sourceTime += dt * _binding.States[_sourceState].State.Speed;
            }

            // The fade runs on plain dt, so a state's speed does not change how long a blend
            // takes.
            _fadeElapsed += dt;
            if (_fadeElapsed >= _fadeDuration)
            {
                Fading = false;
            }
        }

        // _time keeps growing past the end, so the flag is what limits the report to one per
        // entry.
        if (!state.Clip.Loop && !_endReported && _time >= state.Clip.Length)
        {
            _endReported = true;
            return true;
        }

        return false;
    }

    /// <summary>Fires the first transition that holds.</summary>
    public void TryTransitions()
    {
        var transitions = _binding.Transitions;
        for (var i = 0; i < transitions.Length; i++)
        {
            ref readonly var t = ref transitions[i];
            // A negative From matches any state, but skips its own target: otherwise it would
            // re-enter that state on every frame its conditions hold. One that uses a trigger may
            // restart it.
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

    public void Pose()
    {
        AnimatorPose.Evaluate(_binding, _current, _time, _target);
        if (Fading)
        {
            if (_sourceState >= 0)
            {
                AnimatorPose.Evaluate(_binding, _sourceState, _sourceTime, _source);
            }

            // Fire sets Fading only with a duration above 0, and Advance ends the fade once that
            // is reached, so w stays below 1: 0.025 of 0.1 seconds gives 0.25.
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

        var channels = _binding.Channels;
        for (var c = 0; c < channels.Length; c++)
        {
            channels[c].Apply(_output[c], ref _applied[c]);
        }
    }

    /// <summary>Puts every channel back at rest, keeping what other code did to the transforms.</summary>
    public void Restore()
    {
        var channels = _binding.Channels;
        for (var c = 0; c < channels.Length; c++)
        {
            channels[c].Restore(ref _applied[c]);
        }
    }

    private void Enter(int state)
    {
        _current = state;
        _time = 0f;
        _previousTime = 0f;
        _endReported = false;
    }

    private bool ConditionsHold(AnimatorBinding.ConditionBinding[] conditions)
    {
        foreach (var c in conditions)
        {
            // A negative index has no value to read, so the condition fails and its transition
            // cannot fire.
            if (c.Parameter < 0)
            {
                return false;
            }

            var v = _parameters.ValueAt(c.Parameter);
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
        var clip = CurrentState.Clip;
        var length = clip.Length;
        var now = _time / length;
        // From 1 up, exit counts whole plays even for a loop: 2.5 waits for two and a half.
        if (!clip.Loop || exit >= 1f)
        {
            return now >= exit;
        }

        var before = _previousTime / length;
        // The second test catches an exit point stepped over at the wrap. With exit 0.9, before
        // 0.85 and now 1.05, the fraction 0.05 is too small, but floor(0.15) = 0 exceeds
        // floor(-0.05) = -1.
        return now - MathF.Floor(now) >= exit || MathF.Floor(now - exit) > MathF.Floor(before - exit);
    }

    private void Fire(in AnimatorBinding.TransitionBinding t)
    {
        // Triggers are cleared only here, after every condition held, so a transition that fails
        // leaves them set.
        foreach (var c in t.Conditions)
        {
            if (c.ConsumesTrigger)
            {
                _parameters.Consume(c.Parameter);
            }
        }

        if (t.Duration > 0f)
        {
            if (Fading)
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

            Fading = true;
            _fadeElapsed = 0f;
            _fadeDuration = t.Duration;
        }
        else
        {
            Fading = false;
        }

        // Comes last, since the fade source above is taken from _current and _time, which this
        // resets.
        Enter(t.To);
    }
}
