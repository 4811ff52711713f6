using Platform.Input;
using Platform.Replay;

namespace Platform.Hosting;

/// <summary>
/// Plays a recording into the world: each frame gets the recorded input and time step, nothing of the host's.
/// Headless one recorded frame a loop frame; a window may play several, or none (<see cref="FramesDue"/>).
/// </summary>
/// <param name="frameLimit">No frame past this one is played; 0 plays them all.</param>
/// <param name="endWithRecording">Ends the run with the recording's last frame; false keeps showing it.</param>
public class ReplayMode(ReplayPlayer player, int frameLimit, bool endWithRecording) : RunMode
{
    public ReplayPlayer Player { get; } = player;

    public override FrameInput Input => FrameInput.Recorded;

    public override bool ShowsEveryFrame => true;

    public override void BeforeFrame(FrameLoop loop)
    {
        var due = FramesDue(loop);
        if (frameLimit > 0)
        {
            due = Math.Min(due, frameLimit - Player.Frame);
        }

        if (due <= 0)
        {
            return;
        }

        for (var i = 1; i < due; i++)
        {
            Player.Step(loop.World);
        }

        BeforeLastDue(in Player.Next);
        Player.BeginFrame(loop.World);
        loop.WorldFrameBegun(Player.Frame);
    }

    public override void AfterWorldFrame(FrameLoop loop)
    {
        if (endWithRecording && Player.Finished)
        {
            loop.Stop();
        }
    }

    /// <summary>Recorded frames to play in this loop frame: the last of them is the one drawn.</summary>
    protected virtual int FramesDue(FrameLoop loop) => Player.Finished ? 0 : 1;

    /// <summary>Before the frame that is drawn begins, with its recorded input.</summary>
    protected virtual void BeforeLastDue(in InputFrame next)
    {
    }
}
