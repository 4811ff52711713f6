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
    private const double MenuFrameSeconds = 0.1;

    // Static because raylib's log callback is a native function pointer ([UnmanagedCallersOnly]): it gets no
    // host and no closure, so the name it prints is left here, set just before the window opens.
    private static string _programName = "";

    private readonly DesktopOptions _options = options;
    private readonly FocusPause _pause = new();
    private bool _shownFirstFrame;
    private bool _audioAsked;
    private Task<RaylibAudio?>? _audioOpening;
    private RaylibAudio? _audio;
    private bool _fullscreen;
    private bool _deviceHeld;
    private bool _mouseDown;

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

    /// <summary>
    /// True draws only the frames captured through <see cref="CaptureNext"/> (and the options' screenshot):
    /// the others step the world alone, so a run that keeps a few pictures costs little more than a headless one.
    /// </summary>
    public bool DrawOnlyCaptures { get; set; }

    /// <summary>Why the screenshot the options asked for was not written; null when it was, or none was asked for.</summary>
    public string? ScreenshotFailure { get; private set; }

    /// <summary>Set to watch a recording: the world gets its frames, not the window's devices or clock.</summary>
    public ReplayView? Replay { get; set; }

    /// <summary>Called once on the game thread when a sound device opened, which is after the first frame is shown.</summary>
    public Action? SoundDeviceOpened { get; set; }

    /// <summary>Checked after each frame; true ends the run as the window's bound does.</summary>
    public Func<bool>? StopWhen { get; set; }

    /// <summary>
    /// Opens the window and runs until it closes or the run's bound is reached; <paramref name="load"/>, if
    /// given, is built into the world meanwhile, on the thread pool while this thread opens the window.
    /// </summary>
    /// <remarks>
    /// Opening the window is most of start-up and leaves this thread waiting on the display, so the scene and
    /// the work started before (sounds, the font lookup) are made beside it. Nothing else touches the world
    /// until its build is done, and from then on it is this thread's. The sound device opens once the first
    /// frame is shown: beside the window, loading its libraries and asking its servers slowed the opening by
    /// 10-20 ms, while the lobby's music starting a few frames into its fade-in is not heard as late.
    /// </remarks>
    /// <exception cref="WindowUnavailableException">No display, or the window could not be created.</exception>
    public void Run(World world, Action<World>? load = null)
    {
        // Before the scene's build, so the game sees --fullscreen as where it starts, not as the player's F11.
        world.Services.Host.Fullscreen |= _options.Fullscreen;
        var loading = load == null ? Task.CompletedTask : Task.Run(() => world.Load(load));
        DesktopWindow window;
        try
        {
            window = new DesktopWindow(_options);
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

        var clock = Stopwatch.StartNew();
        try
        {
            while (!WindowShouldClose() && !world.Services.QuitRequested)
            {
                var last = RunFrame(world, window, clock.Elapsed.TotalSeconds);
                if (last)
                {
                    break;
                }

                if (!_audioAsked)
                {
                    _audioAsked = true;
                    _audioOpening = Task.Run(RaylibAudio.Open);
                }

                if (_pause.Paused)
                {
                    // Nothing moves while paused, and a hidden window gets no VSync to hold it back: a few frames a second do.
                    WaitTime(PausedFrameSeconds);
                }
                else if (world.Paused && Replay == null)
                {
                    // The pause menu stands still too; drawn ten times a second it still answers a click within a tenth of a second.
                    Thread.Sleep(TimeSpan.FromSeconds(MenuFrameSeconds));
                }
            }

            ElapsedSeconds = clock.Elapsed.TotalSeconds;
            world.SendApplicationQuit();
        }
        finally
        {
            world.Services.Audio.Output = null;
            CloseAudio();
        }
    }

    /// <summary>One frame: input, the world's frame, drawing; true when it was the run's last.</summary>
    internal bool RunFrame(World world, DesktopWindow window, double elapsed)
    {
        var start = Stopwatch.GetTimestamp();
        HandleShortcuts(world);
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        var stepped = true;
        var clicks = MouseButtonEvents.Take();
        if (Replay != null)
        {
            stepped = BeginReplayFrames(world, Replay);
        }
        else
        {
            HandlePause(world);
            world.Services.Pointer.SetScreenSize(width, height);
            if (ReportDevicePointer)
            {
                ReportPointer(world, clicks);
                world.Services.Keys.Report(_pause.Paused ? default : DeviceKeys.Sample());
            }

            BeforeFrame?.Invoke(world);
            world.BeginFrame(_pause.FrameDelta(_options.FrameTime > 0 ? _options.FrameTime : GetFrameTime()));
        }

        AttachAudio(world);
        world.Services.Audio.Update();
        if (_shownFirstFrame)
        {
            world.Services.Audio.LoadAhead();
        }

        if (DrawOnlyCaptures && CaptureNext == null && _options.ScreenshotPath == null)
        {
            // The window's events still come in; nothing is drawn.
            PollInputEvents();
            Frames++;
            if (stepped)
            {
                world.EndFrame();
            }

            return IsLastFrame(elapsed);
        }

        var drawStart = Stopwatch.GetTimestamp();
        window.Draws.Reset();
        BeginDrawing();
        window.Scene.Draw(world, width, height);
        window.Widgets.Draw(world, width, height, window.Scene.List.Cover);
        if (Replay != null)
        {
            // A capture shows the recorded frame as it was; the tag is for someone watching.
            if (_options.ScreenshotPath == null)
            {
                DrawTag(window, Replay.Tag, height);
            }
        }
        else if (_pause.Paused && !world.Paused)
        {
            // A scene without a pause menu of its own still says why nothing moves.
            DrawPaused(window, width, height);
        }

        Frames = Replay?.Player.Frame ?? Frames + 1;
        var last = IsLastFrame(elapsed) || (Replay is { Player.Finished: true } && IsBounded);
        if (last && _options.ScreenshotPath != null)
        {
            ScreenshotFailure = Capture(_options.ScreenshotPath);
        }

        if (CaptureNext != null)
        {
            if (Capture(CaptureNext) is { } failure)
            {
                Log.Error(failure + ".");
            }

            CaptureNext = null;
        }

        var drawn = Stopwatch.GetTimestamp();
        EndDrawing();
        window.Draws.Flush();
        var presented = Stopwatch.GetTimestamp();
        if (!_shownFirstFrame)
        {
            _shownFirstFrame = true;
            StartupTime.LogFirstFrame(world.Services.Log);
        }

        if (stepped)
        {
            world.EndFrame();
        }

        LastDrawCalls = window.Draws.Count;
        if (Stats != null)
        {
            var end = Stopwatch.GetTimestamp();
            var worldPart = Stopwatch.GetElapsedTime(start, drawStart) + Stopwatch.GetElapsedTime(presented, end);
            Stats.Add(Stopwatch.GetElapsedTime(start, end).TotalSeconds, LastDrawCalls, worldPart.TotalSeconds, Stopwatch.GetElapsedTime(drawStart, drawn).TotalSeconds);
        }
        return last;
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

    private bool IsBounded => _options.Frames > 0 || _options.Seconds > 0 || _options.ScreenshotPath != null;

    /// <summary>Plays the recorded frames now due and begins the last of them, to be drawn; false when none was due.</summary>
    private bool BeginReplayFrames(World world, ReplayView replay)
    {
        var player = replay.Player;
        var due = replay.FramesDue(GetFrameTime(), asFastAsPossible: !_options.FrameCap);
        if (_options.Frames > 0)
        {
            due = Math.Min(due, _options.Frames - player.Frame);
        }

        if (due <= 0)
        {
            return false;
        }

        for (var i = 1; i < due; i++)
        {
            player.Step(world);
        }

        FitWindow(player.Next.Width, player.Next.Height);
        player.BeginFrame(world);
        return true;
    }

    /// <summary>The window follows the recorded screen size, so the replay is drawn as it was seen.</summary>
    private static void FitWindow(int width, int height)
    {
        if (!IsWindowFullscreen() && !IsWindowState(ConfigFlags.BorderlessWindowMode) && (GetScreenWidth() != width || GetScreenHeight() != height))
        {
            SetWindowSize(width, height);
        }
    }

    private static void DrawTag(DesktopWindow window, string tag, int height)
    {
        // Bottom left: the top corners hold the game's own buttons and counters.
        var size = MathF.Max(18f, height / 36f);
        window.Text.Draw(tag, new System.Numerics.Vector2(size * 0.6f, height - (size * 1.5f)), size, new Color(255, 70, 70, 255), true);
    }

    /// <summary>Opens the raylib window with the options' size, flags and frame cap; how its edges are smoothed (on, off or smooth).</summary>
    internal static Antialiasing OpenWindow(DesktopOptions options)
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
        var antialiasing = Resolve(options.Antialiasing, display);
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
        _programName = options.ProgramName;
        SetTraceLogCallback(&OnStartupLog);
        ComposeTable.SkipForThisProcess();
        InitWindow(options.Width, options.Height, options.Title);
        display.Release();
        SetTraceLogCallback(null);
        SetTraceLogLevel(TraceLogLevel.Error);
        if (!IsWindowReady())
        {
            throw new WindowUnavailableException("the window could not be created (no usable OpenGL 3.3 display)");
        }

        RendererInfo.Log();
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

    private static Antialiasing Resolve(Antialiasing setting, DisplayCheck display)
    {
        if (setting != Antialiasing.Auto)
        {
            return setting;
        }

        if (SoftwareRenderer.Reason(display) is { } software)
        {
            Log.Info($"Multisampling is off, edges are smoothed by a filter: the window is drawn by a software renderer ({software}), for which 4x multisampling is more than half of the drawing.");
            return Antialiasing.Smooth;
        }

        return Antialiasing.On;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnStartupLog(int level, sbyte* text, sbyte* args)
    {
        var message = new string(text);
        if (message.StartsWith("GLFW: Error", StringComparison.Ordinal))
        {
            // raylib does not survive GLFW failing to open the window: say why and leave before it crashes.
            var description = StartupLog.GlfwErrorDescription(args) ?? "the OpenGL 3.3 window could not be created";
            Log.Say(LogLevel.Error, $"raylib: GLFW error: {description}", WindowUnavailableException.UserLine(_programName, $"the window could not be created ({description})"));

            // Exiting drains the log: the line is on stderr and in the file first.
            Environment.Exit(WindowUnavailableException.ExitCode);
        }
        else if (level >= (int)TraceLogLevel.Error)
        {
            Log.Error($"raylib: {message}");
        }
    }

    private bool IsLastFrame(double elapsed) =>
        (_options.Frames > 0 && Frames >= _options.Frames) || (_options.Seconds > 0 && elapsed >= _options.Seconds) || StopWhen?.Invoke() == true;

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

    /// <summary>Writes the PNG; the reason it could not, or null.</summary>
    private static string? Capture(string path)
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

            Log.Info($"Screenshot written to {full}.");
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
