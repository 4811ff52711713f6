namespace Platform;

/// <summary>The slot of <typeparamref name="T"/>: an array index, so finding a world's instance costs no lookup.</summary>
internal static class WorldLocalSlot<T>
{
    public static readonly int Index = WorldLocal.Next();
}
