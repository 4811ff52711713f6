namespace Platform.Desktop;

/// <summary>Turns the window losing focus or being minimised into the application's pause, once per change.</summary>
public sealed class FocusPause
{
    public bool Paused { get; private set; }

    /// <summary>The time to advance the world by: none while paused, so the game stands still until the player is back.</summary>
    public float FrameDelta(float delta) => Paused ? 0f : delta;

    /// <summary>Feeds this frame's state; true when it changed and the pause hooks ran.</summary>
    public bool Update(World world, bool away)
    {
        if (away == Paused)
        {
            return false;
        }

        Paused = away;
        if (away)
        {
            // A button held when focus went may never report its release to us.
            world.Services.Pointer.Report(false, world.Services.Pointer.Position);
        }

        world.SendApplicationPause(away);
        return true;
    }
}
