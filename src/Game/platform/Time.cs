/*
 * Forwards reads and writes to the clock in the services of World.Current and stores nothing
 * itself, so switching the current world switches the clock; code that may run while no world is
 * current checks World.CurrentOrNull first, as RunTally does.
 */
namespace Platform;

/// <summary>The current world's clock, for code that reads time the usual engine way.</summary>
public static class Time
{
    public static float DeltaTime => World.Current.Services.Clock.DeltaTime;

    public static float UnscaledDeltaTime => World.Current.Services.Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => World.Current.Services.Clock.FixedDeltaTime;
        set => World.Current.Services.Clock.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => World.Current.Services.Clock.TimeScale;
        set => World.Current.Services.Clock.TimeScale = value;
    }

    public static float GameTime => World.Current.Services.Clock.Time;

    public static float UnscaledTime => World.Current.Services.Clock.UnscaledTime;

    public static int FrameCount => World.Current.Services.Clock.FrameCount;
}
