namespace Platform.Input;

/// <summary>
/// A control with two ways, -1 to 1: the keys and buttons of each way, and whether the gamepad's left stick
/// adds to it. Both ways held at once cancel, so a thumb resting on the other key changes nothing.
/// </summary>
public readonly record struct AxisBinding(ButtonBinding Negative, ButtonBinding Positive, bool Stick = false)
{
    public float Value(InputKeys held, float stickX)
    {
        var keys = KeysValue(held);
        return Stick ? Math.Clamp(keys + stickX, -1f, 1f) : keys;
    }

    /// <summary>The keys' and buttons' part alone: -1, 0 or 1.</summary>
    public float KeysValue(InputKeys held) => (Positive.IsHeld(held) ? 1f : 0f) - (Negative.IsHeld(held) ? 1f : 0f);

    public float Value(KeyInput keys) => Value(keys.Held, keys.StickX);
}
