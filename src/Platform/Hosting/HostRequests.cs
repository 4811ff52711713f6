namespace Platform.Hosting;

/// <summary>What the game asks of the window that shows it.</summary>
public sealed class HostRequests
{
    /// <summary>The window follows this; the window's own full-screen shortcut sets it too.</summary>
    public bool Fullscreen { get; set; }
}
