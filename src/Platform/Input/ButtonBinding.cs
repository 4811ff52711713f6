namespace Platform.Input;

/// <summary>
/// The keys and gamepad buttons of one control: any of them held holds it. A value, so a setting can hold
/// it and remapping a control is a new value, not new code.
/// </summary>
public readonly record struct ButtonBinding(InputKeys Keys)
{
    public bool IsHeld(InputKeys held) => (held & Keys) != 0;

    public bool IsHeld(KeyInput keys) => IsHeld(keys.Held);

    public bool WasPressed(KeyInput keys) => keys.WasPressed(Keys);
}
