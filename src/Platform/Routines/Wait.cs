namespace Platform.Routines;

/// <summary>What a routine yields to wait. Reuse instances where you can: the runner keeps no state in them.</summary>
public abstract class Wait
{
    /// <summary>Resume on the next frame (yielding null does the same).</summary>
    public static readonly Wait Frame = new WaitFrame();

    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitOperation For(IAsyncOperation operation) => new(operation);
}

public sealed class WaitFrame : Wait
{
}

/// <summary>Seconds of game time: slowed and stopped by the time scale.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

/// <summary>Tested once per frame, from the next frame on.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

public sealed class WaitOperation(IAsyncOperation operation) : Wait
{
    public IAsyncOperation Operation { get; } = operation;
}
