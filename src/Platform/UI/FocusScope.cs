namespace Platform.UI;

/// <summary>
/// Put on a screen or window: its controls take the keys' and the gamepad's focus while it is the topmost
/// one shown (see <see cref="UiFocus"/>). It keeps its focused control while a window opened from it is on
/// top, and forgets it when hidden, so each showing starts on its main button.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>The control focused in this scope, or null for its first one.</summary>
    public Control? Focused { get; internal set; }

    /// <summary>Where in the reading order the focused control stood, for a neighbour when it goes away.</summary>
    internal int Index { get; set; }

    protected internal override void OnEnable() => Focused = null;
}
