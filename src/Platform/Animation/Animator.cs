namespace Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object's tree: named parameters drive transitions
/// between states, each state's clip poses named child transforms. Unknown parameter names are ignored
/// (logged once), as a missing parameter must not stop the game.
/// </summary>
public sealed partial class Animator : Component
{
    public AnimatorController? Controller { get; set; }

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    public void SetFloat(string name, float value) => SetParameter(name, AnimatorParameterType.Float, value);

    public void SetInteger(string name, int value) => SetParameter(name, AnimatorParameterType.Int, value);

    public void SetBool(string name, bool value) => SetParameter(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public void SetTrigger(string name) => SetParameter(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => SetParameter(name, AnimatorParameterType.Trigger, 0f);

    public float GetFloat(string name) => GetParameter(name);

    public int GetInteger(string name) => (int)GetParameter(name);

    public bool GetBool(string name) => GetParameter(name) != 0f;

    /// <summary>The name of the state playing now, or "" before the first frame.</summary>
    public string CurrentStateName => CurrentState?.Name ?? "";
}
