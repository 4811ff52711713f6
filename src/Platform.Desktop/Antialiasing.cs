namespace Platform.Desktop;

/// <summary>Whether the window is drawn with 4x multisampling.</summary>
public enum Antialiasing
{
    /// <summary>On, unless the display is drawn by a software renderer (see <see cref="SoftwareRenderer"/>).</summary>
    Auto,
    On,
    Off,
}
