namespace Platform.UI;

/// <summary>
/// Put on a screen or window: its controls take no press until it has shown for a moment, so a press
/// meant for what was there before (a key mashed in a fight, a click a frame too late) is not taken by
/// a button the player has not seen yet. Counted in real time: it runs while the world is paused too.
/// While it waits the screen still holds the pointer, so nothing under it is pressed instead.
/// </summary>
public sealed class ShowDelay : Component
{
    /// <summary>How long a shown screen waits before its controls take presses.</summary>
    public const double Seconds = 0.4;

    private double _shownAt;

    /// <summary>Its controls take presses now.</summary>
    public bool Ready => GameObject.World.Ui.RealTime - _shownAt >= Seconds;

    protected internal override void OnEnable() => _shownAt = GameObject.World.Ui.RealTime;
}
