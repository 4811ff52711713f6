namespace Platform.Hosting;

/// <summary>
/// Decides when a screen whose motion is only decoration (<see cref="HostRequests.StillWhenIdle"/>) holds its
/// picture still: once it went <see cref="After"/> without input, until the next input. Nothing the player waits
/// for moves there, and redrawing it is most of what an idle game costs.
/// </summary>
public sealed class IdleHold(TimeSpan after)
{
    /// <summary>How long a decorated screen left alone keeps moving.</summary>
    public static readonly TimeSpan Default = TimeSpan.FromSeconds(5);

    private TimeSpan? _since;

    public IdleHold()
        : this(Default)
    {
    }

    public TimeSpan After { get; } = after;

    /// <summary>Whether the frame at <paramref name="now"/> keeps the picture on screen; <paramref name="input"/> is any input since the last frame.</summary>
    public bool Holds(bool stillWhenIdle, bool input, TimeSpan now)
    {
        // The time counts from the last input, or from the screen coming up, whichever is later.
        if (!stillWhenIdle || input || _since == null)
        {
            _since = now;
            return false;
        }

        return now - _since.Value >= After;
    }
}
