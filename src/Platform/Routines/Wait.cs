namespace Platform.Routines;

/// <summary>
/// What a routine yields to wait. <see cref="Seconds"/> hands out one shared object per duration, so a
/// routine asks for its wait where it yields it and allocates nothing; the runner keeps no state in them.
/// </summary>
public abstract class Wait
{
    /// <summary>Resume on the next frame (yielding null does the same).</summary>
    public static readonly Wait Frame = new WaitFrame();

    private static readonly WaitSecondsTable SecondsTable = new(capacity: 256);

    public static WaitSeconds Seconds(float seconds) => SecondsTable.Get(seconds);

    /// <summary>A new wait each call: keep it in a field where the routine runs often.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitOperation For(IAsyncOperation operation) => new(operation);
}
