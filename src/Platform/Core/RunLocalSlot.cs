namespace Platform;

/// <summary>The slot of <typeparamref name="T"/>: an array index, so finding a run's instance costs no lookup.</summary>
internal static class RunLocalSlot<T>
{
    public static readonly int Index = RunLocal.Next();
}
