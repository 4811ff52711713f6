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
    private readonly AnimatorErrorLog _errors;
    private readonly AnimatorParameters _parameters;
    private AnimatorController? _controller;

    // Bound on the first frame that has a controller with states, so the tree may be built after the controller is set.
    private AnimatorPlayback? _playback;

    public Animator()
    {
        _errors = new AnimatorErrorLog(this);
        _parameters = new AnimatorParameters(_errors);
    }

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

            _playback?.Restore();
            _playback = null;
            _controller = value;
            _parameters.Reset(value);
        }
    }

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The name of the state playing now, or "" before the first frame.</summary>
    public string CurrentStateName => _playback?.CurrentState.Name ?? "";

    /// <summary>Time of the playing state in lengths of its clip: 1 is one full play, looping clips keep counting.</summary>
    public float NormalizedTime => _playback?.NormalizedTime ?? 0f;

    /// <summary>True while a crossfade into the playing state runs.</summary>
    public bool IsInTransition => _playback?.Fading ?? false;

    /// <summary>Raised once per entry into a state whose clip does not loop, when the clip reaches its end; receives the state's name.</summary>
    public event Action<string>? ClipEnded;

    public void SetFloat(string name, float value) => _parameters.Set(name, value);

    public void SetInteger(string name, int value) => _parameters.Set(name, value);

    public void SetBool(string name, bool value) => _parameters.Set(name, value ? 1f : 0f);

    public void SetTrigger(string name) => _parameters.Set(name, 1f);

    public void ResetTrigger(string name) => _parameters.Set(name, 0f);

    public float GetFloat(string name) => _parameters.Get(name);

    public int GetInteger(string name) => (int)_parameters.Get(name);

    public bool GetBool(string name) => _parameters.Get(name) != 0f;

    /// <summary>Whether a trigger is set and waiting for a transition to use it.</summary>
    public bool IsTriggerSet(string name) => _parameters.Get(name) != 0f;

    protected internal override void Update()
    {
        _errors.WriteHeld();
        if (_controller == null || _controller.States.Count == 0)
        {
            return;
        }

        var playback = _playback ??= new AnimatorPlayback(new AnimatorBinding(_controller, Transform, _parameters, _errors), _parameters);
        if (playback.Advance(GameObject.World.Services.Clock.DeltaTime * Speed))
        {
            ClipEnded?.Invoke(playback.CurrentState.Name);
            if (playback != _playback)
            {
                // The handler swapped the controller: the new one starts next frame.
                return;
            }
        }

        playback.TryTransitions();
        playback.Pose();
    }
}
