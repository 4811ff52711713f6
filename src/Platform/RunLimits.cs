namespace Platform;

/// <summary>The bounds of a run, shared by the command line and what a recording may hold.</summary>
public static class RunLimits
{
    /// <summary>A day at 60 frames a second.</summary>
    public const int MaxFrames = 5_184_000;

    public const int MinWindowSide = 100;
    public const int MaxWindowSide = 16_384;

    /// <summary>The longest frame time a recording may hold, in seconds.</summary>
    public const float MaxFrameTime = 1f;
}
