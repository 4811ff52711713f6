namespace Platform;

/// <summary>The slot each type of world-local state takes in every world, numbered on first use.</summary>
internal static class WorldLocal
{
    private static int _count;

    public static int Next() => Interlocked.Increment(ref _count) - 1;
}
