using System.Runtime.CompilerServices;
using Platform.Hosting;

namespace Platform.Desktop;

/// <summary>How the window opens and how long it runs.</summary>
public sealed class DesktopOptions
{
    public int Width { get; set; } = DefaultWindow.Width;

    public int Height { get; set; } = DefaultWindow.Height;

    /// <summary>The size was not asked for: on a screen too low for it the window opens smaller, its shape kept.</summary>
    public bool FitToMonitor { get; set; }

    public string Title { get; set; } = "";

    /// <summary>The window's icon; null keeps the window system's own.</summary>
    public Platform.Imaging.RgbaImage? Icon { get; set; }

    /// <summary>Starts the lines the host prints on stderr when it has to stop the program.</summary>
    public string ProgramName { get; set; } = "";

    public bool Fullscreen { get; set; }

    /// <summary>The display check the program started with, released once the window is open; null checks anew.</summary>
    public DisplayCheck? Display { get; set; }

    /// <summary>VSync and a 60 fps target; off for benchmarks.</summary>
    public bool FrameCap { get; set; } = true;

    public Antialiasing Antialiasing { get; set; } = Antialiasing.Auto;

    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; set; }

    /// <summary>Quit after this many seconds of wall time; 0 runs until the window closes.</summary>
    public float Seconds { get; set; }

    /// <summary>Game seconds per frame, whatever the clock says (for repeatable bot runs); 0 takes the clock.</summary>
    public float FrameTime { get; set; }

    /// <summary>
    /// Draws the scene once, unseen, before the first frame, so that frame does not pay the drawing's first costs:
    /// on in a JIT build, where those include compiling the drawing code; a native build keeps its start-up short.
    /// </summary>
    public bool PrimeDrawing { get; set; } = RuntimeFeature.IsDynamicCodeCompiled;

    /// <summary>How long a screen that asks for it (<see cref="HostRequests.StillWhenIdle"/>) moves without input before its picture holds still.</summary>
    public TimeSpan IdleHoldAfter { get; set; } = IdleHold.Default;

    /// <summary>Written as a PNG on the last frame, when the run is bounded by frames or seconds.</summary>
    public string? ScreenshotPath { get; set; }
}
