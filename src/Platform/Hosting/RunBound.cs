namespace Platform.Hosting;

/// <summary>Ends the run after a number of the world's frames, or of wall-clock seconds; 0 leaves either open.</summary>
public sealed class RunBound(int frames, double seconds = 0) : RunMode
{
    public override void AfterWorldFrame(FrameLoop loop)
    {
        if ((frames > 0 && loop.Frames >= frames) || (seconds > 0 && loop.Elapsed >= seconds))
        {
            loop.Stop();
        }
    }
}
