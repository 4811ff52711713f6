namespace Platform.Routines;

/// <summary>Tested once per frame, from the next frame on.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
