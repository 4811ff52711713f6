namespace Core.Storage;

/// <summary>Counts that stop at the largest value instead of wrapping round, and never go below 0.</summary>
public static class Saturating
{
    public static int Add(int count, int amount) => (int)Math.Clamp((long)count + amount, 0, int.MaxValue);
}
