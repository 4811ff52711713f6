namespace Platform.Hosting;

/// <summary>What the game asks of the window that shows it.</summary>
public sealed class HostRequests
{
    /// <summary>The window follows this; the window's own full-screen shortcut sets it too.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>The line the window shows over a scene it pauses itself (focus lost) while the scene's own pause is off, in the player's language.</summary>
    public string PausedCaption { get; set; } = "Paused";

    /// <summary>
    /// The screen's motion is only decoration (the lobby's swinging hammers and bobbing bricks behind its buttons): left
    /// without input for a few seconds, the window holds its 3D picture still until the next input. Sound goes on.
    /// </summary>
    public bool StillWhenIdle { get; set; }

    /// <summary>
    /// Writes a problem report off the game thread; the task gives the report's path, or fails with the reason.
    /// Null where the run keeps no files to report.
    /// </summary>
    public Func<Task<string>>? WriteReport { get; set; }
}
