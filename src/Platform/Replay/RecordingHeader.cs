using Platform.Storage;

namespace Platform.Replay;

/// <summary>What a recorded run started from: the build, the content, the seed, the window and the store.</summary>
public sealed record RecordingHeader
{
    /// <summary>The build that made the recording; a replay needs the same one.</summary>
    public required string Version { get; init; }

    /// <summary>A fingerprint of the content that shapes play; a replay needs the same one.</summary>
    public required string Content { get; init; }

    public required int Seed { get; init; }

    public required int Width { get; init; }

    public required int Height { get; init; }

    /// <summary>The store's values when the run began.</summary>
    public required StoreValues Store { get; init; }
}
