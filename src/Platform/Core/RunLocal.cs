namespace Platform;

/// <summary>The slot each type of run-local state takes in every run, numbered on first use.</summary>
internal static class RunLocal
{
    private static int _count;

    public static int Next() => Interlocked.Increment(ref _count) - 1;
}
