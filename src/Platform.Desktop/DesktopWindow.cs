using Platform.Diagnostics;
using Platform.Rendering;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>An open window and the renderers that draw into it; disposing closes it.</summary>
internal sealed class DesktopWindow : IDisposable
{
    // The scene's edge-smoothing pass; null when the window is multisampled, has hard edges, or its shader failed.
    private readonly EdgeSmoothing? _smoothing;

    public DesktopWindow(DesktopOptions options, LogSinks log)
    {
        // Reading raylib's symbol table takes some 8 ms: done while the window opens.
        var locating = Task.Run(MouseButtonEvents.Locate);
        var antialiasing = DesktopHost.OpenWindow(options, log);
        try
        {
            if ((locating.Result ?? MouseButtonEvents.Listen()) is { } reason)
            {
                log.Write(LogLevel.Info, MouseButtonEvents.Unavailable(reason));
            }

            Text = new TextDrawer();
            _smoothing = antialiasing == Antialiasing.Smooth ? EdgeSmoothing.Load(log) : null;
            Scene = new SceneRenderer(Text, Draws, _smoothing);
            Widgets = new WidgetRenderer(Text, Draws);
        }
        catch
        {
            // A window that cannot draw (the scene shader did not compile) is closed before the error goes up.
            MouseButtonEvents.Stop();
            _smoothing?.Dispose();
            Text?.Dispose();
            CloseWindow();
            throw;
        }
    }

    public TextDrawer Text { get; }

    /// <summary>The draw calls of the frame being drawn.</summary>
    public DrawCounter Draws { get; } = new();

    public SceneRenderer Scene { get; }

    public WidgetRenderer Widgets { get; }

    public void Dispose()
    {
        MouseButtonEvents.Stop();
        Scene.Dispose();
        _smoothing?.Dispose();
        Text.Dispose();
        CloseWindow();
    }
}
