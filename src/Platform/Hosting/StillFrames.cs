namespace Platform.Hosting;

/// <summary>
/// Decides whether a window's frame is drawn when a run does not need every frame: only when its picture
/// differs from the one on screen, and once a second anyway, so a window the desktop uncovered or a driver
/// lost does not stay stale for long.
/// </summary>
public sealed class StillFrames
{
    /// <summary>The longest a window goes without a new frame.</summary>
    public static readonly TimeSpan Refresh = TimeSpan.FromSeconds(1);

    private int? _shown;
    private int? _pending;
    private TimeSpan _shownAt;

    /// <summary>Whether a frame of <paramref name="picture"/> at <paramref name="now"/> is to be drawn.</summary>
    public bool Changed(int picture, TimeSpan now)
    {
        _pending = picture;
        return _shown != picture || now - _shownAt >= Refresh;
    }

    /// <summary>The frame was shown: what <see cref="Changed"/> last saw is on screen, or, when it was not asked this frame, nothing known.</summary>
    public void Shown(TimeSpan now, bool asked)
    {
        _shown = asked ? _pending : null;
        _shownAt = now;
    }
}
