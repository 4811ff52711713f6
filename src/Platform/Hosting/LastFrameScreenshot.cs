namespace Platform.Hosting;

/// <summary>A PNG of the run's last frame. Every frame is drawn, so the last one is whichever mode ends the run.</summary>
public sealed class LastFrameScreenshot(string path) : RunMode
{
    public string Path { get; } = path;

    /// <summary>Why the PNG was not written; null when it was, or the run did not reach its last frame.</summary>
    public string? Failure { get; private set; }

    public override bool NeedsDraw(FrameLoop loop) => true;

    public override void AfterDraw(FrameLoop loop)
    {
        if (loop.Stopping)
        {
            Failure = loop.Host.Capture(Path);
        }
    }
}
