namespace Platform.Desktop;

/// <summary>How the window's edges are smoothed: 4x multisampling, or a filter over the drawn scene.</summary>
public enum Antialiasing
{
    /// <summary>On, or <see cref="Smooth"/> where a software renderer draws the display (see <see cref="SoftwareRenderer"/>).</summary>
    Auto,

    /// <summary>4x multisampling.</summary>
    On,

    /// <summary>Hard edges.</summary>
    Off,

    /// <summary>No multisampling; the scene's edges are smoothed by <see cref="EdgeSmoothing"/>, a fraction of multisampling's cost in software.</summary>
    Smooth,
}
