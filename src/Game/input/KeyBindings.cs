using Platform.Input;

namespace Core.Input;

/// <summary>
/// What the keys and the gamepad do in play, as values: a remapping or a setting is another instance
/// (<c>with</c> a binding replaced), read by the key source each frame.
/// </summary>
public sealed record KeyBindings
{
    public static KeyBindings Default { get; } = new();

    /// <summary>Held like a finger on the screen: the runner runs, and steering drags from where it stood.</summary>
    public ButtonBinding Run { get; init; } = new(InputKeys.Run);

    /// <summary>Presses the shown window's main button.</summary>
    public ButtonBinding Confirm { get; init; } = new(InputKeys.Confirm);

    /// <summary>Taps the screen where nothing is held and no window has a main button: a punch in the fight.</summary>
    public ButtonBinding Tap { get; init; } = new(InputKeys.Enter);

    /// <summary>Opens and closes the pause menu.</summary>
    public ButtonBinding Pause { get; init; } = new(InputKeys.Pause);

    /// <summary>Sideways, left negative; the stick steers in proportion to its lean.</summary>
    public AxisBinding Steer { get; init; } = new(new(InputKeys.SteerLeft), new(InputKeys.SteerRight), Stick: true);

    /// <summary>Steps through a window's entries (the shop's outfits): the chosen steering keys alone, since the arrows and the D-pad move the focus there.</summary>
    public AxisBinding Step { get; init; } = new(new(InputKeys.A), new(InputKeys.D));
}
