using Platform.Input;

namespace Platform.Replay;

/// <summary>Plays a recording into a world frame by frame: each frame gets the recorded input, nothing else.</summary>
public sealed class ReplayPlayer(Recording recording)
{
    public Recording Recording { get; } = recording;

    /// <summary>Frames played so far.</summary>
    public int Frame { get; private set; }

    public int FrameCount => Recording.Frames.Length;

    public bool Finished => Frame >= FrameCount;

    /// <summary>The input of the frame to play next; only while not <see cref="Finished"/>.</summary>
    public ref readonly InputFrame Next => ref Recording.Frames[Frame];

    /// <summary>Starts the next frame in the world (up to LateUpdate); the caller draws, then ends it.</summary>
    public void BeginFrame(World world)
    {
        world.BeginFrame(in Recording.Frames[Frame]);
        Frame++;
    }

    /// <summary>Plays the next whole frame; false once the recording is done.</summary>
    public bool Step(World world)
    {
        if (Finished)
        {
            return false;
        }

        BeginFrame(world);
        world.EndFrame();
        return true;
    }
}
