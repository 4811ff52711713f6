namespace Platform.Replay;

/// <summary>A recorded run read back: where it started and every frame's input.</summary>
public sealed class Recording
{
    public required RecordingHeader Header { get; init; }

    public required RecordedFrames Frames { get; init; }

    /// <summary>False when the file stops without its end line: the run crashed or was killed there.</summary>
    public required bool Complete { get; init; }
}
