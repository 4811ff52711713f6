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
