namespace Platform.Input;

/// <summary>Receives each frame's input as the world starts the frame; a recorder is one.</summary>
public interface IInputSink
{
    /// <summary>Called on the game thread once per frame: keep it short, and leave the disk to another thread.</summary>
    void Record(in InputFrame frame);

    /// <summary>Makes what was recorded so far safe, and waits for it: the world drains it with its saves, on a crash too.</summary>
    void Flush();
}
