namespace Platform.Hosting;

/// <summary>What the game asks of the host that runs it: full screen, and an end to the run.</summary>
public sealed class HostRequests
{
    /// <summary>The window follows this; the window's own full-screen shortcut sets it too.</summary>
    public bool Fullscreen { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Ends the run after this frame, as closing the window does (the quit hooks save).</summary>
    public void RequestQuit() => QuitRequested = true;
}
