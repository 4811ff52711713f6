using System.Diagnostics;

namespace Platform.Hosting;

/// <summary>
/// The one frame loop of every run, in a window or headless: the host's input, the world's frame, drawing and
/// showing it; the run's modes hook in between (see <see cref="RunMode"/>).
/// </summary>
public sealed class FrameLoop(World world, IFrameHost host)
{
    private readonly List<RunMode> _modes = [];
    private Stopwatch? _clock;

    public World World { get; } = world;

    public IFrameHost Host { get; } = host;

    /// <summary>The world's frames so far (a replay may play several in one loop frame, or none).</summary>
    public int Frames { get; private set; }

    /// <summary>Wall-clock seconds from the start of <see cref="Run"/> to this frame's start; 0 for frames driven one by one.</summary>
    public double Elapsed { get; private set; }

    /// <summary>True once a mode asked this frame to be the run's last.</summary>
    public bool Stopping { get; private set; }

    /// <summary>Whether the world ran a frame in this one (false when a replay had none due).</summary>
    public bool Stepped { get; private set; }

    /// <summary>Whether this frame was drawn.</summary>
    public bool Drawn { get; private set; }

    /// <summary>Draw calls of the last frame drawn.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>False lets frames go undrawn unless a mode needs one; true draws those that change the picture. Starts as the host says.</summary>
    public bool DrawEveryFrame { get; set; } = host.DrawsEveryFrame;

    /// <summary>This frame's timestamps (<see cref="Stopwatch.GetTimestamp"/>): its start, the world's frame done, drawn, shown.</summary>
    public long FrameStart { get; private set; }

    public long WorldDone { get; private set; }

    public long DrawDone { get; private set; }

    public long Presented { get; private set; }

    /// <summary>What the host feeds the world: the most any mode takes over.</summary>
    public FrameInput Input
    {
        get
        {
            var input = FrameInput.Devices;
            for (var i = 0; i < _modes.Count; i++)
            {
                input = (FrameInput)Math.Max((int)input, (int)_modes[i].Input);
            }

            return input;
        }
    }

    /// <summary>Adds a mode; its hooks run after those of the modes added before it.</summary>
    public FrameLoop Add(RunMode mode)
    {
        _modes.Add(mode);
        return this;
    }

    public FrameLoop Add(IEnumerable<RunMode> modes)
    {
        _modes.AddRange(modes);
        return this;
    }

    /// <summary>Makes this frame the run's last; <see cref="Run"/> ends after it.</summary>
    public void Stop() => Stopping = true;

    /// <summary>Called by a mode that began the world's frame itself (<see cref="FrameInput.Recorded"/>); <paramref name="frames"/> is the world's frames so far.</summary>
    public void WorldFrameBegun(int frames)
    {
        Stepped = true;
        Frames = frames;
    }

    /// <summary>
    /// Runs frames until a mode stops the run, the world asks to quit or the window closes; then the world's quit
    /// hooks run, and the modes' <see cref="RunMode.Ended"/>.
    /// </summary>
    public void Run()
    {
        foreach (var mode in _modes)
        {
            mode.Started(this);
        }

        _clock = Stopwatch.StartNew();
        while (!Host.CloseRequested && !World.Services.QuitRequested)
        {
            RunFrame();
            if (Stopping)
            {
                break;
            }

            Host.BetweenFrames(this);
        }

        Elapsed = _clock.Elapsed.TotalSeconds;
        World.SendApplicationQuit();
        foreach (var mode in _modes)
        {
            mode.Ended(this);
        }
    }

    /// <summary>One frame: input, the world's frame, drawing (when wanted), the world's end of frame.</summary>
    public void RunFrame()
    {
        FrameStart = Stopwatch.GetTimestamp();
        Elapsed = _clock?.Elapsed.TotalSeconds ?? 0;
        Stepped = false;
        Host.BeginFrame(this);
        for (var i = 0; i < _modes.Count; i++)
        {
            _modes[i].BeforeFrame(this);
        }

        if (Input != FrameInput.Recorded)
        {
            World.BeginFrame(Host.FrameDelta(this));
            Stepped = true;
            Frames++;
        }

        Host.AfterWorldFrame(this);
        for (var i = 0; i < _modes.Count; i++)
        {
            _modes[i].AfterWorldFrame(this);
        }

        WorldDone = Stopwatch.GetTimestamp();
        Drawn = ShouldDraw();
        if (Drawn)
        {
            Host.Draw(this);
            for (var i = 0; i < _modes.Count; i++)
            {
                _modes[i].AfterDraw(this);
            }

            DrawDone = Stopwatch.GetTimestamp();
            DrawCalls = Host.Present(this);
        }
        else
        {
            Host.SkipDraw(this);
            DrawDone = Stopwatch.GetTimestamp();
        }

        Presented = Stopwatch.GetTimestamp();
        if (Stepped)
        {
            World.EndFrame();
        }

        for (var i = 0; i < _modes.Count; i++)
        {
            _modes[i].AfterFrame(this);
        }
    }

    // The one place that decides whether a frame is drawn: a mode asks for it, or a window shows every frame that
    // changes what it shows (every one, for modes that need them all).
    private bool ShouldDraw()
    {
        for (var i = 0; i < _modes.Count; i++)
        {
            if (_modes[i].NeedsDraw(this))
            {
                return true;
            }
        }

        if (!DrawEveryFrame)
        {
            return false;
        }

        for (var i = 0; i < _modes.Count; i++)
        {
            if (_modes[i].ShowsEveryFrame)
            {
                return true;
            }
        }

        return Host.PictureChanged(this);
    }
}
