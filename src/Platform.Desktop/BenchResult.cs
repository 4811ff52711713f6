namespace Platform.Desktop;

/// <summary>Frame rates of the engine's window loop and of a bare raylib loop issuing the same draws.</summary>
public sealed record BenchResult(
    int EngineFrames,
    double EngineSeconds,
    int BareFrames,
    double BareSeconds,
    double DrawsPerFrame,
    int InstancesPerFrame,
    double EngineBytesPerFrame,
    double BareBytesPerFrame)
{
    public double EngineFps => EngineFrames / EngineSeconds;

    public double BareFps => BareFrames / BareSeconds;

    public double Ratio => EngineFps / BareFps;
}
