using System.Numerics;
using Platform.Diagnostics;
using Platform.Rendering;

namespace Platform.Hosting;

/// <summary>Drives a world without a window: a fixed frame time and a scripted pointer.</summary>
public sealed class HeadlessHost : IFrameHost
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly FrameLoop _loop;
    private readonly FrameStatsMode _stats = new(null);
    private DrawList? _drawList;
    private int _draws;

    public HeadlessHost(World world, float frameTime = DefaultFrameTime, int width = DefaultWindow.Width, int height = DefaultWindow.Height)
    {
        World = world;
        FrameTime = frameTime;
        world.Services.Pointer.SetScreenSize(width, height);
        _loop = new FrameLoop(world, this);
        _loop.Add(new BeforeFrameHook(this)).Add(_stats);
    }

    public World World { get; }

    /// <summary>When set, each frame's wall-clock time and the draw calls a window would issue for it are added.</summary>
    public FrameStats? Stats
    {
        get => _stats.Stats;
        set => _stats.Stats = value;
    }

    public float FrameTime { get; }

    /// <summary>The world's frames so far.</summary>
    public int Frames => _loop.Frames;

    public bool PointerHeld { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Called before each frame, with the frame's number: scripts and bots steer the pointer here.</summary>
    public Action<HeadlessHost>? BeforeFrame { get; set; }

    bool IFrameHost.DrawsEveryFrame => false;

    bool IFrameHost.ShowsFrames => false;

    bool IFrameHost.CloseRequested => false;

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

    /// <summary>Adds a run mode to the host's frame loop, after those added before.</summary>
    public HeadlessHost Add(RunMode mode)
    {
        _loop.Add(mode);
        return this;
    }

    /// <summary>Runs frames until a mode stops the run or the world asks to quit, then the quit hooks; see <see cref="FrameLoop.Run"/>.</summary>
    public void Run() => _loop.Run();

    public void RunFrame() => _loop.RunFrame();

    public void RunFrames(int count)
    {
        for (var i = 0; i < count && !World.Services.QuitRequested; i++)
        {
            RunFrame();
        }
    }

    public void RunSeconds(float seconds) => RunFrames(FramesIn(seconds));

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var limit = FramesIn(maxSeconds);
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

    /// <summary>The frames that make up this much game time.</summary>
    public int FramesIn(float seconds) => (int)MathF.Ceiling(seconds / FrameTime);

    void IFrameHost.BeginFrame(FrameLoop loop)
    {
    }

    float IFrameHost.FrameDelta(FrameLoop loop) => FrameTime;

    void IFrameHost.AfterWorldFrame(FrameLoop loop)
    {
    }

    void IFrameHost.Draw(FrameLoop loop)
    {
        _drawList ??= new DrawList();
        _drawList.Build(World, World.Services.Pointer.ScreenWidth, World.Services.Pointer.ScreenHeight);
        _draws = _drawList.CountDraws(World);
    }

    int IFrameHost.Present(FrameLoop loop) => _draws;

    // Never asked: a headless run draws only the frames a mode needs.
    bool IFrameHost.PictureChanged(FrameLoop loop) => true;

    void IFrameHost.SkipDraw(FrameLoop loop)
    {
    }

    void IFrameHost.BetweenFrames(FrameLoop loop)
    {
    }

    string IFrameHost.Capture(string path) => $"cannot write the screenshot {path}: a headless run draws no picture";

    bool IFrameHost.MeasureFlashes(Rendering.FlashMeter meter, double time) => false;

    private sealed class BeforeFrameHook(HeadlessHost host) : RunMode
    {
        public override void BeforeFrame(FrameLoop loop) => host.BeforeFrame?.Invoke(host);
    }
}
