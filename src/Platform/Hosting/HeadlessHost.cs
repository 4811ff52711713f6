using System.Diagnostics;
using System.Numerics;
using Platform.Diagnostics;
using Platform.Rendering;

namespace Platform.Hosting;

/// <summary>Drives a world without a window: a fixed frame time and a scripted pointer.</summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(World world, float frameTime = DefaultFrameTime, int width = DefaultWindow.Width, int height = DefaultWindow.Height)
    {
        World = world;
        FrameTime = frameTime;
        world.Services.Pointer.SetScreenSize(width, height);
    }

    private DrawList? _drawList;

    public World World { get; }

    /// <summary>When set, each frame's wall-clock time and the draw calls a window would issue for it are added.</summary>
    public FrameStats? Stats { get; set; }

    public float FrameTime { get; }

    public int Frames { get; private set; }

    public bool PointerHeld { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Called before each frame, with the frame's number: scripts and bots steer the pointer here.</summary>
    public Action<HeadlessHost>? BeforeFrame { get; set; }

    public void Down(float x, float y)
    {
        PointerHeld = true;
        PointerPosition = new Vector2(x, y);
        World.Services.Pointer.Report(true, PointerPosition);
    }

    public void Move(float x, float y)
    {
        PointerPosition = new Vector2(x, y);
        World.Services.Pointer.Report(PointerHeld, PointerPosition);
    }

    public void Up()
    {
        PointerHeld = false;
        World.Services.Pointer.Report(false, PointerPosition);
    }

    /// <summary>Down and up before the next frame: pressed and released in one frame.</summary>
    public void Tap(float x, float y)
    {
        Down(x, y);
        Up();
    }

    public void RunFrame()
    {
        if (Stats == null)
        {
            BeforeFrame?.Invoke(this);
            World.Step(FrameTime);
        }
        else
        {
            var start = Stopwatch.GetTimestamp();
            BeforeFrame?.Invoke(this);
            World.BeginFrame(FrameTime);
            var drawStart = Stopwatch.GetTimestamp();
            _drawList ??= new DrawList();
            _drawList.Build(World, World.Services.Pointer.ScreenWidth, World.Services.Pointer.ScreenHeight);
            var draws = _drawList.CountDraws(World);
            var drawn = Stopwatch.GetTimestamp();
            World.EndFrame();
            var end = Stopwatch.GetTimestamp();
            var worldPart = Stopwatch.GetElapsedTime(start, drawStart) + Stopwatch.GetElapsedTime(drawn, end);
            Stats.Add(Stopwatch.GetElapsedTime(start, end).TotalSeconds, draws, worldPart.TotalSeconds, Stopwatch.GetElapsedTime(drawStart, drawn).TotalSeconds);
        }

        Frames++;
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count && !World.Services.QuitRequested; i++)
        {
            RunFrame();
        }
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var limit = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < limit; i++)
        {
            if (condition())
            {
                return true;
            }

            RunFrame();
        }

        return condition();
    }

    /// <summary>Ends the run as a closed window does: the quit hooks run.</summary>
    public void Quit() => World.SendApplicationQuit();
}
