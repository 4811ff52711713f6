namespace Platform;

/// <summary>The current world's seeded random numbers; the host seeds them so a run can be repeated.</summary>
public static class GameRandom
{
    public static void Seed(int seed) => World.Current.Services.Random.Seed(seed);

    /// <summary>A uniform integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => World.Current.Services.Random.Range(minInclusive, maxExclusive);

    /// <summary>A uniform float in [minInclusive, maxInclusive].</summary>
    public static float Range(float minInclusive, float maxInclusive) => World.Current.Services.Random.Range(minInclusive, maxInclusive);
}
