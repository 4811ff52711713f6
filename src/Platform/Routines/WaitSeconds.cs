namespace Platform.Routines;

/// <summary>Seconds of game time: slowed and stopped by the time scale.</summary>
public sealed class WaitSeconds : Wait
{
    internal WaitSeconds(float seconds) => Duration = seconds;

    public float Duration { get; }
}
