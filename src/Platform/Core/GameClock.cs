namespace Platform;

/// <summary>The world's time: the host advances it once per frame.</summary>
public sealed class GameClock
{
    public const float MaxFrameDelta = 1f / 3f;
    public const int MaxFixedStepsPerFrame = 20;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    private double _unscaledTime;

    /// <summary>Scaled seconds of the current frame (the fixed step while fixed steps run).</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : FrameDelta;

    public float FrameDelta { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world began.</summary>
    public float Time => (float)PreciseTime;

    /// <summary>The same, summed in double precision: waits compare against it, so they neither drift with long play nor end a frame late.</summary>
    public double PreciseTime { get; private set; }

    public float UnscaledTime => (float)_unscaledTime;

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0.0001f ? value : 0.0001f;
    }

    internal float FixedAccumulator { get; set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0)
        {
            unscaledDelta = 0;
        }

        UnscaledDeltaTime = MathF.Min(unscaledDelta, MaxFrameDelta);
        FrameDelta = UnscaledDeltaTime * _timeScale;
        _unscaledTime += UnscaledDeltaTime;
        PreciseTime += FrameDelta;
        FixedAccumulator += FrameDelta;
        FrameCount++;
    }
}
