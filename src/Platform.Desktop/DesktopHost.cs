using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Globalization;
using System.Runtime.InteropServices;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>
/// Runs a world in a raylib window: feeds it the pointer, the window size and the clock, draws the scene
/// and the widgets, and turns focus loss into the application's pause and closing into its quit. The frames
/// are the one frame loop's (<see cref="FrameLoop"/>); what a run does beside them are its modes.
/// </summary>
public sealed unsafe class DesktopHost(DesktopOptions options) : IFrameHost
{
    private const double PausedFrameSeconds = 0.2;
    private const double MenuFrameSeconds = 0.1;
    private const double IdleFrameSeconds = 1.0 / 60;

    // Static because raylib's log callback is a native function pointer ([UnmanagedCallersOnly]): it gets no
    // host and no closure, so the name it prints and the run's log it writes to are left here while the
    // window opens.
    private static (string ProgramName, LogSinks Log)? _opening;

    private readonly DesktopOptions _options = options;
    private readonly FocusPause _pause = new();
    private readonly StillFrames _still = new();
    private readonly IdleHold _hold = new(options.IdleHoldAfter);
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private FrameLoop? _loop;
    private DesktopWindow? _window;
    private LastFrameScreenshot? _screenshot;
    private int _width;
    private int _height;
    private bool _shownFirstFrame;
    private bool _audioAsked;
    private Task<RaylibAudio?>? _audioOpening;
    private RaylibAudio? _audio;
    private bool _fullscreen;
    private bool _deviceHeld;
    private bool _mouseDown;
    private bool _listBuilt;
    private bool _pictureAsked;
    private TimeSpan _frameStart;
    private TimeSpan _previousFrameStart;
    private int _drawnInARow;
    private bool _input;
    private System.Numerics.Vector2 _mousePosition;

    /// <summary>The world's frames so far.</summary>
    public int Frames => _loop?.Frames ?? 0;

    /// <summary>Wall-clock seconds the loop ran, from the first frame to the last.</summary>
    public double ElapsedSeconds => _loop?.Elapsed ?? 0;

    /// <summary>Frames drawn and shown so far; fewer than <see cref="Frames"/> when the picture stood still.</summary>
    public int Presents { get; private set; }

    /// <summary>Draw calls issued in the last frame drawn.</summary>
    public int LastDrawCalls => _loop?.DrawCalls ?? 0;

    /// <summary>Called before each frame, after the window's pointer is reported.</summary>
    public Action<World>? BeforeFrame { get; set; }

    /// <summary>Why the screenshot the options asked for was not written; null when it was, or none was asked for.</summary>
    public string? ScreenshotFailure => _screenshot?.Failure;

    /// <summary>Called once on the game thread when a sound device opened, which is after the first frame is shown.</summary>
    public Action? SoundDeviceOpened { get; set; }

    /// <summary>The open window, for modes that draw over the frame; null outside <see cref="Run"/>.</summary>
    internal DesktopWindow? Window => _window;

    /// <summary>The window's height as this frame began, which it is drawn at.</summary>
    internal int FrameHeight => _height;

    bool IFrameHost.DrawsEveryFrame => true;

    bool IFrameHost.ShowsFrames => true;

    bool IFrameHost.CloseRequested => WindowShouldClose();

    /// <summary>
    /// Opens the window and runs until it closes, the world quits or a mode ends the run; <paramref name="load"/>,
    /// if given, is built into the world meanwhile, on the thread pool while this thread opens the window. The
    /// options' bound and screenshot hook in before <paramref name="modes"/>.
    /// </summary>
    /// <remarks>
    /// Opening the window is most of start-up and leaves this thread waiting on the display, so the scene and
    /// the work started before (sounds, the font lookup) are made beside it. Nothing else touches the world
    /// until its build is done, and from then on it is this thread's. The sound device opens once the first
    /// frame is shown: beside the window, loading its libraries and asking its servers slowed the opening by
    /// 10-20 ms, while the lobby's music starting a few frames into its fade-in is not heard as late.
    /// </remarks>
    /// <exception cref="WindowUnavailableException">No display, or the window could not be created.</exception>
    public void Run(World world, Action<World>? load = null, params RunMode[] modes)
    {
        // Before the scene's build, so the game sees --fullscreen as where it starts, not as the player's F11.
        world.Services.Host.Fullscreen |= _options.Fullscreen;
        var loading = load == null ? Task.CompletedTask : Task.Run(() => world.Load(load));
        DesktopWindow window;
        try
        {
            window = new DesktopWindow(_options, world.Services.Log);
        }
        catch
        {
            // The caller tidies the world up after this: its build must be over by then, whatever became of it.
            Task.WaitAny(loading);
            throw;
        }

        using var opened = window;
        loading.GetAwaiter().GetResult();
        _fullscreen = _options.Fullscreen;
        if (_options.PrimeDrawing)
        {
            PrimeDrawing(world, window);
        }

        try
        {
            Attach(world, window).Add(modes).Run();
        }
        finally
        {
            world.Services.Audio.Output = null;
            CloseAudio();
            _window = null;
        }
    }

    /// <summary>The frame loop of a world in this window, with the options' bound and screenshot (for runs that drive the frames themselves).</summary>
    internal FrameLoop Attach(World world, DesktopWindow window)
    {
        _window = window;
        _loop = new FrameLoop(world, this).Add(new BeforeFrameHook(this)).Add(new RunBound(_options.Frames, _options.Seconds));
        if (_options.ScreenshotPath is { } path)
        {
            _loop.Add(_screenshot = new LastFrameScreenshot(path));
        }

        return _loop;
    }

    void IFrameHost.BeginFrame(FrameLoop loop)
    {
        var world = loop.World;
        _previousFrameStart = _frameStart;
        _frameStart = _clock.Elapsed;
        _listBuilt = false;
        _pictureAsked = false;
        HandleShortcuts(world);
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        _input = width != _width || height != _height;
        _width = width;
        _height = height;

        // Taken every frame, so presses made while a mode plays the input are not kept for later.
        var clicks = MouseButtonEvents.Take();
        var input = loop.Input;
        if (input == FrameInput.Recorded)
        {
            return;
        }

        _input |= HandlePause(world);
        world.Services.Pointer.SetScreenSize(_width, _height);
        if (input == FrameInput.Devices)
        {
            ReportPointer(world, clicks);
            var keys = _pause.Paused ? default : DeviceKeys.Sample();
            world.Services.Keys.Report(keys);
            var mouse = GetMousePosition();
            _input |= clicks.Length > 0 || mouse != _mousePosition || GetMouseWheelMove() != 0 || GetTouchPointCount() > 0
                || keys.Held != InputKeys.None || keys.Pressed != InputKeys.None || keys.StickX != 0;
            _mousePosition = mouse;
        }
    }

    float IFrameHost.FrameDelta(FrameLoop loop) => _pause.FrameDelta(_options.FrameTime > 0 ? _options.FrameTime : WallDelta());

    // raylib times a frame from one shown frame to the next, which spans the frames left undrawn between them;
    // after any of those the loop's own clock gives the last frame's length.
    private float WallDelta() => _drawnInARow >= 2 ? GetFrameTime() : (float)(_frameStart - _previousFrameStart).TotalSeconds;

    bool IFrameHost.PictureChanged(FrameLoop loop)
    {
        var world = loop.World;
        var list = _window!.Scene.List;

        // Held, the list stays the one on screen: the scene's decoration does not move, the widgets still do.
        if (!_hold.Holds(world.Services.Host.StillWhenIdle, _input, _clock.Elapsed))
        {
            list.Build(world, _width, _height);
        }

        _listBuilt = true;
        _pictureAsked = true;
        return _still.Changed(FramePicture.Of(world, list, _width, _height, _pause.Paused && !world.Paused), _clock.Elapsed);
    }

    void IFrameHost.AfterWorldFrame(FrameLoop loop)
    {
        var world = loop.World;
        AttachAudio(world);
        world.Services.Audio.Update();
        if (_shownFirstFrame)
        {
            world.Services.Audio.LoadAhead();
        }
    }

    void IFrameHost.Draw(FrameLoop loop)
    {
        var world = loop.World;
        var window = _window!;
        window.Draws.Reset();
        BeginDrawing();
        window.Scene.Draw(world, _width, _height, _listBuilt);
        window.Widgets.Draw(world, _width, _height, window.Scene.List.Cover);
        if (_pause.Paused && !world.Paused)
        {
            // A scene without a pause menu of its own still says why nothing moves.
            DrawPaused(window, _width, _height, world.Services.Host.PausedCaption);
        }
    }

    int IFrameHost.Present(FrameLoop loop)
    {
        var window = _window!;
        EndDrawing();
        window.Draws.Flush();
        Presents++;
        _drawnInARow++;
        _still.Shown(_clock.Elapsed, _pictureAsked);
        if (!_shownFirstFrame)
        {
            _shownFirstFrame = true;
            StartupTime.LogFirstFrame(loop.World.Services.Log);
        }

        return window.Draws.Count;
    }

    // The window's events still come in; nothing is drawn.
    void IFrameHost.SkipDraw(FrameLoop loop)
    {
        PollInputEvents();
        _drawnInARow = 0;
    }

    void IFrameHost.BetweenFrames(FrameLoop loop)
    {
        if (!_audioAsked)
        {
            _audioAsked = true;
            var log = loop.World.Services.Log;
            _audioOpening = Task.Run(() => RaylibAudio.Open(log));
        }

        if (_pause.Paused)
        {
            // Nothing moves while paused, and a hidden window gets no VSync to hold it back: a few frames a second do.
            Thread.Sleep(TimeSpan.FromSeconds(PausedFrameSeconds));
        }
        else if (loop.World.Paused && loop.Input != FrameInput.Recorded)
        {
            // The pause menu stands still too; drawn ten times a second it still answers a click within a tenth of a second.
            Thread.Sleep(TimeSpan.FromSeconds(MenuFrameSeconds));
        }
        else if (!loop.Drawn)
        {
            // Nothing new was shown, so no VSync or frame cap held the loop back: sleep out the rest of a
            // sixtieth (a real sleep; raylib's own wait spins its last part), then look at the events again.
            var rest = TimeSpan.FromSeconds(IdleFrameSeconds) - (_clock.Elapsed - _frameStart);
            if (rest > TimeSpan.Zero)
            {
                Thread.Sleep(rest);
            }
        }
    }

    string? IFrameHost.Capture(string path) => Capture(path, _loop!.World.Services.Log);

    bool IFrameHost.MeasureFlashes(FlashMeter meter, double time)
    {
        var image = LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Data == null)
            {
                return false;
            }

            meter.Add(time, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
            return true;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Gives the world the sound device once it opened; the music asked for meanwhile starts then.</summary>
    private void AttachAudio(World world)
    {
        if (_audioOpening is not { IsCompleted: true } opening)
        {
            return;
        }

        _audioOpening = null;
        _audio = opening.GetAwaiter().GetResult();
        if (_audio != null)
        {
            world.Services.Audio.Output = _audio;
            SoundDeviceOpened?.Invoke();
        }
    }

    /// <summary>Closes the sound device, waiting for it first if it is still opening.</summary>
    private void CloseAudio()
    {
        if (_audioOpening is { } opening)
        {
            _audioOpening = null;
            Task.WaitAny(opening);
            _audio = opening.IsCompletedSuccessfully ? opening.Result : null;
        }

        _audio?.Dispose();
        _audio = null;
    }

    /// <summary>
    /// Draws the loaded scene once into the back buffer and does not show it: the drawing code is compiled and
    /// the GL driver makes its shader variants and uploads here, not in the first frame, whose clear wipes it.
    /// </summary>
    private static void PrimeDrawing(World world, DesktopWindow window)
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        BeginDrawing();
        window.Scene.Prime(world, width, height);
        window.Widgets.Draw(world, width, height);
        Rlgl.DrawRenderBatchActive();

        // Reading a pixel back waits for the raster work: the driver's first run of it lands here too.
        MemFree(Rlgl.ReadScreenPixels(1, 1));
    }

    /// <summary>Opens the raylib window with the options' size, flags and frame cap; how its edges are smoothed (on, off or smooth).</summary>
    internal static Antialiasing OpenWindow(DesktopOptions options, LogSinks log)
    {
        // One the program made and checked with while it started, or a check of the window's own.
        using var own = options.Display == null ? new DisplayCheck() : null;
        var display = options.Display ?? own!;
        var problem = display.Problem();
        if (problem != null)
        {
            throw new WindowUnavailableException(problem);
        }

        var flags = ConfigFlags.ResizableWindow;
        var software = SoftwareRenderer.Reason(display);
        var antialiasing = Resolve(options.Antialiasing, software, log);
        if (antialiasing == Antialiasing.On)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (options.FrameCap)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        // raylib adds these to the flags of the process's earlier windows, and multisampling cannot be taken back:
        // once one window had it, every later one in the process has it too (tests open many).
        SetConfigFlags(flags);

        // Beside the window's opening, long before the first draw: finding the C library's function takes a millisecond.
        _ = Task.Run(NativeHeap.KeepFreedMemory);

        // raylib carries on into a crash when the platform fails to start, so stop at its warning.
        SetTraceLogLevel(TraceLogLevel.Warning);
        _opening = (options.ProgramName, log);
        SetTraceLogCallback(&OnStartupLog);
        ComposeTable.SkipForThisProcess();
        if (software != null)
        {
            RasterThreads.LimitForThisProcess();
        }

        InitWindow(options.Width, options.Height, options.Title);
        display.Release();
        SetTraceLogCallback(null);
        _opening = null;
        SetTraceLogLevel(TraceLogLevel.Error);
        if (!IsWindowReady())
        {
            throw new WindowUnavailableException("the window could not be created (no usable OpenGL 3.3 display)");
        }

        if (options.FitToMonitor && !options.Fullscreen)
        {
            FitToMonitor(options.Width, options.Height, log);
        }

        RendererInfo.Log(log);
        WindowIcon.Set(options.Icon);
        SetExitKey(KeyboardKey.Null);

        // The smallest window a recording may hold: a replay refuses smaller ones as damage.
        SetWindowMinSize(RunLimits.MinWindowSide, RunLimits.MinWindowSide);
        SetTargetFPS(options.FrameCap ? 60 : 0);
        if (options.Fullscreen)
        {
            ToggleBorderlessWindowed();
        }

        return antialiasing;
    }

    private static Antialiasing Resolve(Antialiasing setting, string? software, LogSinks log)
    {
        if (setting != Antialiasing.Auto)
        {
            return setting;
        }

        if (software != null)
        {
            log.Write(LogLevel.Info, $"Multisampling is off, edges are smoothed by a filter: the window is drawn by a software renderer ({software}), for which 4x multisampling is more than half of the drawing.");
            return Antialiasing.Smooth;
        }

        return Antialiasing.On;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnStartupLog(int level, sbyte* text, sbyte* args)
    {
        if (_opening is not var (programName, log))
        {
            return;
        }

        var message = new string(text);
        if (message.StartsWith("GLFW: Error", StringComparison.Ordinal))
        {
            // raylib does not survive GLFW failing to open the window: say why and leave before it crashes.
            var description = StartupLog.GlfwErrorDescription(args) ?? "the OpenGL 3.3 window could not be created";
            log.Say(LogLevel.Error, $"raylib: GLFW error: {description}", WindowUnavailableException.UserLine(programName, $"the window could not be created ({description})"));

            // Exiting drains the log: the line is on stderr and in the file first.
            Environment.Exit(WindowUnavailableException.ExitCode);
        }
        else if (level >= (int)TraceLogLevel.Error)
        {
            log.Write(LogLevel.Error, $"raylib: {message}");
        }
    }

    private void HandleShortcuts(World world)
    {
        if (IsKeyPressed(KeyboardKey.F11) || (DeviceKeys.AltDown() && (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter))))
        {
            world.Services.Host.Fullscreen = !world.Services.Host.Fullscreen;
        }

        if (world.Services.Host.Fullscreen != _fullscreen)
        {
            _fullscreen = world.Services.Host.Fullscreen;
            ToggleBorderlessWindowed();
        }
    }

    private static void DrawPaused(DesktopWindow window, int width, int height, string caption)
    {
        DrawRectangle(0, 0, width, height, new Raylib_cs.Color(0, 0, 0, 110));
        window.Draws.Added();
        window.Text.DrawCentered(caption, new System.Numerics.Vector2(width / 2f, height / 2f), MathF.Max(24f, height / 14f), Color.White, true);
    }

    /// <summary>True when the window lost focus or got it back.</summary>
    private bool HandlePause(World world)
    {
        if (!_pause.Update(world, IsWindowMinimized() || !IsWindowFocused()))
        {
            return false;
        }

        world.Services.Log.Write(LogLevel.Info, _pause.Paused ? "Window lost focus: application paused." : "Window back: application resumed.");
        return true;
    }

    private sealed class BeforeFrameHook(DesktopHost host) : RunMode
    {
        public override void BeforeFrame(FrameLoop loop) => host.BeforeFrame?.Invoke(loop.World);
    }

    private void ReportPointer(World world, ReadOnlySpan<(bool Down, System.Numerics.Vector2 Position)> clicks)
    {
        // Every press and release since the last frame, in order: a click quicker than a frame is seen.
        // Those made while paused are dropped, but still tell whether the button is down.
        foreach (var (down, position) in clicks)
        {
            if (!_pause.Paused)
            {
                world.Services.Pointer.Report(down, position);
            }

            _mouseDown = down;
        }

        if (_pause.Paused)
        {
            return;
        }

        // Touch point 0 wins over the mouse; while the button is held the cursor may leave the window,
        // and raylib keeps tracking it (and sees the release) through the pointer grab.
        if (GetTouchPointCount() > 0)
        {
            _deviceHeld = true;
            world.Services.Pointer.Report(true, GetTouchPosition(0));
            return;
        }

        // An idle mouse leaves the pointer to the other sources (keys, a gamepad): it speaks only while
        // held and on its release.
        bool held = MouseButtonEvents.Listening ? _mouseDown : IsMouseButtonDown(MouseButton.Left);
        if (held || _deviceHeld)
        {
            world.Services.Pointer.Report(held, GetMousePosition());
        }

        _deviceHeld = held;
    }

    /// <summary>Opens the default-sized window smaller, its shape kept and centred, on a screen too low for it.</summary>
    private static void FitToMonitor(int width, int height, LogSinks log)
    {
        var monitor = GetCurrentMonitor();
        var (fitWidth, fitHeight) = DefaultWindow.Fit(width, height, GetMonitorHeight(monitor));
        if (fitHeight != height)
        {
            SetWindowSize(fitWidth, fitHeight);
            SetWindowPosition(Math.Max(0, (GetMonitorWidth(monitor) - fitWidth) / 2), Math.Max(0, (GetMonitorHeight(monitor) - fitHeight) / 2));
            log.Write(LogLevel.Info, string.Create(CultureInfo.InvariantCulture, $"The window opens at {fitWidth} x {fitHeight}: the default size is taller than {DefaultWindow.MonitorShare * 100:0} % of the screen's {GetMonitorHeight(monitor)} pixels."));
        }
    }

    /// <summary>Writes the PNG; the reason it could not, or null.</summary>
    private static string? Capture(string path, LogSinks log)
    {
        Rlgl.DrawRenderBatchActive();
        var image = ReadResolvedScreen();

        // The window shows no alpha; kept in the file, translucent parts would look paler in a viewer.
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var full = path;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            if (!ExportImage(image, full))
            {
                return $"cannot write the screenshot {full}";
            }

            log.Write(LogLevel.Info, $"Screenshot written to {full}.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write the screenshot {full}: {e.Message.TrimEnd('.')}";
        }
        finally
        {
            UnloadImage(image);
        }
    }

    // Read straight from a multisampled window, some drivers give the samples before they are blended, not
    // the smoothed edges the player sees; a blit into a plain framebuffer blends them first.
    private static Image ReadResolvedScreen()
    {
        const int ReadFramebuffer = 0x8CA8;
        const int DrawFramebuffer = 0x8CA9;
        const int ColorBufferBit = 0x4000;
        int width = GetRenderWidth(), height = GetRenderHeight();
        var target = LoadRenderTexture(width, height);
        try
        {
            if (target.Id == 0)
            {
                return LoadImageFromScreen();
            }

            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            Rlgl.BindFramebuffer(DrawFramebuffer, target.Id);
            ResolvedBlit.Blit(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            var image = LoadImageFromTexture(target.Texture);
            ImageFlipVertical(ref image);
            return image;
        }
        finally
        {
            UnloadRenderTexture(target);
        }
    }
}
