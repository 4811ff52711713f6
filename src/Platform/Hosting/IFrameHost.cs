namespace Platform.Hosting;

/// <summary>What the frame loop needs of the place a world runs in: a window, or none.</summary>
public interface IFrameHost
{
    /// <summary>False for a run nobody sees: a frame is drawn only when a mode needs it.</summary>
    bool DrawsEveryFrame { get; }

    /// <summary>True when a frame drawn is a picture (a window), not a list of draws counted.</summary>
    bool ShowsFrames { get; }

    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>At the frame's start: the host's own events, then as much input as <see cref="FrameLoop.Input"/> leaves to it.</summary>
    void BeginFrame(FrameLoop loop);

    /// <summary>The game time the world's frame advances by, read once a frame.</summary>
    float FrameDelta(FrameLoop loop);

    /// <summary>After the world's update, whether or not it ran this frame (a replay may have nothing due).</summary>
    void AfterWorldFrame(FrameLoop loop);

    /// <summary>Asked when no mode needs every frame: whether this frame would look any different from the one on screen.</summary>
    bool PictureChanged(FrameLoop loop);

    void Draw(FrameLoop loop);

    /// <summary>Shows what was drawn; the frame's draw calls.</summary>
    int Present(FrameLoop loop);

    /// <summary>Instead of drawing: the host's events still come in.</summary>
    void SkipDraw(FrameLoop loop);

    /// <summary>Between two frames of <see cref="FrameLoop.Run"/>: a host that has nothing to show waits here.</summary>
    void BetweenFrames(FrameLoop loop);

    /// <summary>Writes the frame drawn as a PNG; why it could not, or null.</summary>
    string? Capture(string path);

    /// <summary>Reads the frame drawn back into <paramref name="meter"/> as shown at <paramref name="time"/>; false when the host draws no picture.</summary>
    bool MeasureFlashes(Rendering.FlashMeter meter, double time);
}
