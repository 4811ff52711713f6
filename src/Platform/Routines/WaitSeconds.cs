namespace Platform.Routines;

/// <summary>Seconds of game time: slowed and stopped by the time scale.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}
