using Platform.UI;

namespace Platform.Hosting;

/// <summary>The window a run gets unless it asks for another: portrait, half the reference layout.</summary>
public static class DefaultWindow
{
    public const int Width = (int)(Canvas.ReferenceWidth / 2);
    public const int Height = (int)(Canvas.ReferenceHeight / 2);

    /// <summary>The most of the monitor's height a window opened at the default size takes: the rest is the desktop's bars and frame.</summary>
    public const float MonitorShare = 0.9f;

    /// <summary>
    /// The size to open at on a monitor <paramref name="monitorHeight"/> pixels high: as asked where it fits,
    /// else shrunk, its shape kept, to <see cref="MonitorShare"/> of the height. An unknown monitor (0) changes nothing.
    /// </summary>
    public static (int Width, int Height) Fit(int width, int height, int monitorHeight)
    {
        var most = (int)(monitorHeight * MonitorShare);
        if (monitorHeight <= 0 || height <= most)
        {
            return (width, height);
        }

        return (Math.Max(1, (int)MathF.Round(width * (float)most / height)), most);
    }
}
