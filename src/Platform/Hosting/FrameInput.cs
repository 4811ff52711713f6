namespace Platform.Hosting;

/// <summary>Where a frame's input comes from: what the host still feeds the world itself.</summary>
public enum FrameInput
{
    /// <summary>The host's devices (mouse, touch, keys, pad), its screen size, its focus and its clock.</summary>
    Devices,

    /// <summary>A run mode steers the pointer and keys (a bot); the host still gives the screen size, the focus and the clock.</summary>
    Steered,

    /// <summary>A run mode begins the world's frames itself with recorded input (a replay); the host feeds the world nothing.</summary>
    Recorded,
}
