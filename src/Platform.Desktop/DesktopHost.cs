using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Diagnostics;
using Platform.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>
/// Runs a world in a raylib window: feeds it the pointer, the window size and the clock, draws the scene
/// and the widgets, and turns focus loss into the application's pause and closing into its quit.
/// </summary>
public sealed unsafe class DesktopHost(DesktopOptions options)
{
    private const double PausedFrameSeconds = 0.2;

    // The start-up log callback is a plain function pointer: it reads the program's name from here.
    private static string _programName = "";

    private readonly DesktopOptions _options = options;
    private readonly FocusPause _pause = new();

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Wall-clock seconds the loop ran, from the first frame to the last.</summary>
    public double ElapsedSeconds { get; private set; }

    /// <summary>Draw calls issued in the last frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>When set, each frame's wall-clock time (the wait for the display included) and draw calls are added.</summary>
    public FrameStats? Stats { get; set; }

    /// <summary>Called before each frame, after the window's pointer (if any) is reported: bots steer the pointer here.</summary>
    public Action<World>? BeforeFrame { get; set; }

    /// <summary>False leaves the pointer to <see cref="BeforeFrame"/>: the mouse and touches are not reported.</summary>
    public bool ReportDevicePointer { get; set; } = true;

    /// <summary>A PNG file to write of the next frame drawn, then forgotten (for runs that capture several moments).</summary>
    public string? CaptureNext { get; set; }

    /// <summary>Checked after each frame; true ends the run as the window's bound does.</summary>
    public Func<bool>? StopWhen { get; set; }

    /// <summary>Opens the window and runs until it closes or the run's bound is reached.</summary>
    /// <exception cref="WindowUnavailableException">No display, or the window could not be created.</exception>
    public void Run(World world)
    {
        using var window = new DesktopWindow(_options);
        using var audio = RaylibAudio.Open();
        world.Audio.Output = audio;
        var clock = Stopwatch.StartNew();
        while (!WindowShouldClose() && !world.QuitRequested)
        {
            var last = RunFrame(world, window, clock.Elapsed.TotalSeconds);
            if (last)
            {
                break;
            }

            if (_pause.Paused)
            {
                // Nothing moves while paused, and a hidden window gets no VSync to hold it back: a few frames a second do.
                WaitTime(PausedFrameSeconds);
            }
        }

        ElapsedSeconds = clock.Elapsed.TotalSeconds;
        world.SendApplicationQuit();
        world.Audio.Output = null;
    }

    /// <summary>One frame: input, the world's frame, drawing; true when it was the run's last.</summary>
    internal bool RunFrame(World world, DesktopWindow window, double elapsed)
    {
        var start = Stopwatch.GetTimestamp();
        HandleShortcuts();
        HandlePause(world);
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        world.Pointer.SetScreenSize(width, height);
        if (ReportDevicePointer)
        {
            ReportPointer(world);
        }

        BeforeFrame?.Invoke(world);
        world.BeginFrame(_pause.FrameDelta(_options.FrameTime > 0 ? _options.FrameTime : GetFrameTime()));
        world.Audio.Update();
        window.Draws.Reset();
        BeginDrawing();
        window.Scene.Draw(world, width, height);
        window.Widgets.Draw(world, width, height);
        if (_pause.Paused)
        {
            DrawPaused(window, width, height);
        }
        Frames++;
        var last = IsLastFrame(elapsed);
        if (last && _options.ScreenshotPath != null)
        {
            Capture(_options.ScreenshotPath);
        }

        if (CaptureNext != null)
        {
            Capture(CaptureNext);
            CaptureNext = null;
        }

        EndDrawing();
        window.Draws.Flush();
        world.EndFrame();
        LastDrawCalls = window.Draws.Count;
        Stats?.Add(Stopwatch.GetElapsedTime(start).TotalSeconds, LastDrawCalls);
        return last;
    }

    /// <summary>Opens the raylib window with the options' size, flags and frame cap.</summary>
    internal static void OpenWindow(DesktopOptions options)
    {
        var problem = DisplayCheck.Problem();
        if (problem != null)
        {
            throw new WindowUnavailableException(problem);
        }

        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (options.FrameCap)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        SetConfigFlags(flags);

        // raylib carries on into a crash when the platform fails to start, so stop at its warning.
        SetTraceLogLevel(TraceLogLevel.Warning);
        _programName = options.ProgramName;
        SetTraceLogCallback(&OnStartupLog);
        InitWindow(options.Width, options.Height, options.Title);
        SetTraceLogCallback(null);
        SetTraceLogLevel(TraceLogLevel.Error);
        if (!IsWindowReady())
        {
            throw new WindowUnavailableException("the window could not be created (no usable OpenGL 3.3 display)");
        }

        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(options.FrameCap ? 60 : 0);
        if (options.Fullscreen)
        {
            ToggleBorderlessWindowed();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnStartupLog(int level, sbyte* text, sbyte* args)
    {
        var message = new string(text);
        if (message.StartsWith("GLFW: Error", StringComparison.Ordinal))
        {
            // raylib does not survive GLFW failing to open the window: say why and leave before it crashes.
            var description = StartupLog.GlfwErrorDescription(args) ?? "the OpenGL 3.3 window could not be created";
            Log.WriteToConsole = false;
            Log.Error($"raylib: GLFW error: {description}");
            Console.Error.WriteLine(WindowUnavailableException.UserLine(_programName, $"the window could not be created ({description})"));
            Environment.Exit(WindowUnavailableException.ExitCode);
        }
        else if (level >= (int)TraceLogLevel.Error)
        {
            Log.Error($"raylib: {message}");
        }
    }

    private bool IsLastFrame(double elapsed) =>
        (_options.Frames > 0 && Frames >= _options.Frames) || (_options.Seconds > 0 && elapsed >= _options.Seconds) || StopWhen?.Invoke() == true;

    private static void HandleShortcuts()
    {
        var alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        if (IsKeyPressed(KeyboardKey.F11) || (alt && (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter))))
        {
            ToggleBorderlessWindowed();
        }
    }

    private static void DrawPaused(DesktopWindow window, int width, int height)
    {
        DrawRectangle(0, 0, width, height, new Raylib_cs.Color(0, 0, 0, 110));
        window.Draws.Added();
        window.Text.DrawCentered("Paused", new System.Numerics.Vector2(width / 2f, height / 2f), MathF.Max(24f, height / 14f), Color.White, true);
    }

    private void HandlePause(World world)
    {
        if (_pause.Update(world, IsWindowMinimized() || !IsWindowFocused()))
        {
            Log.Info(_pause.Paused ? "Window lost focus: application paused." : "Window back: application resumed.");
        }
    }

    private void ReportPointer(World world)
    {
        if (_pause.Paused)
        {
            return;
        }

        // Touch point 0 wins over the mouse; while the button is held the cursor may leave the window,
        // and raylib keeps tracking it (and sees the release) through the pointer grab.
        if (GetTouchPointCount() > 0)
        {
            world.Pointer.Report(true, GetTouchPosition(0));
            return;
        }

        world.Pointer.Report(IsMouseButtonDown(MouseButton.Left), GetMousePosition());
    }

    private static void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            if (!ExportImage(image, full))
            {
                Log.Error($"Could not write the screenshot {full}.");
            }
            else
            {
                Log.Info($"Screenshot written to {full}.");
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

}
