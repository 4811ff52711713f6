/*
 * Forwards to the clock of whichever world is current at the moment of the call, so nothing is
 * stored here. DeltaTime thus yields the fixed step during fixed steps, and the setters apply the
 * clock's own limits.
 */
namespace Platform;

/// <summary>The current world's clock, for code that reads time the usual engine way.</summary>
public static class Time
{
    public static float DeltaTime => World.Current.Clock.DeltaTime;

    public static float UnscaledDeltaTime => World.Current.Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => World.Current.Clock.FixedDeltaTime;
        set => World.Current.Clock.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => World.Current.Clock.TimeScale;
        set => World.Current.Clock.TimeScale = value;
    }

    public static float GameTime => World.Current.Clock.Time;

    public static float UnscaledTime => World.Current.Clock.UnscaledTime;

    public static int FrameCount => World.Current.Clock.FrameCount;
}
