namespace Platform.Hosting;

/// <summary>
/// Something a run does beside playing the world (a bot, a replay, captures, statistics, a stop condition),
/// hooked into the frame loop the same way in a window and headless. Every hook is empty unless overridden.
/// </summary>
/// <remarks>A frame calls, in order: BeforeFrame, the world's frame, AfterWorldFrame, NeedsDraw (until one mode says yes), AfterDraw (only when drawn), AfterFrame.</remarks>
public abstract class RunMode
{
    /// <summary>What the host still feeds the world while this mode is on.</summary>
    public virtual FrameInput Input => FrameInput.Devices;

    /// <summary>True when every frame of a window must be drawn and shown, even one that looks like the last (a bot, a replay, frame statistics).</summary>
    public virtual bool ShowsEveryFrame => false;

    /// <summary>Once, before the first frame of <see cref="FrameLoop.Run"/>.</summary>
    public virtual void Started(FrameLoop loop)
    {
    }

    /// <summary>
    /// Before the world's frame, after the host read its devices: a bot steers the pointer here. A mode whose
    /// <see cref="Input"/> is <see cref="FrameInput.Recorded"/> begins the world's frame here itself.
    /// </summary>
    public virtual void BeforeFrame(FrameLoop loop)
    {
    }

    /// <summary>After the world's update, before it is drawn or ends its frame: stop conditions call <see cref="FrameLoop.Stop"/> here.</summary>
    public virtual void AfterWorldFrame(FrameLoop loop)
    {
    }

    /// <summary>Asked each frame before the loop makes its own choice: true draws the frame whatever that would be (a capture is due).</summary>
    public virtual bool NeedsDraw(FrameLoop loop) => false;

    /// <summary>After the frame is drawn, before it is shown: captures and overlays.</summary>
    public virtual void AfterDraw(FrameLoop loop)
    {
    }

    /// <summary>After the frame, the world's end of frame included.</summary>
    public virtual void AfterFrame(FrameLoop loop)
    {
    }

    /// <summary>Once <see cref="FrameLoop.Run"/> played its last frame and the world's quit hooks ran.</summary>
    public virtual void Ended(FrameLoop loop)
    {
    }
}
