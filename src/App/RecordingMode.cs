using Platform;
using Platform.Hosting;
using Platform.Replay;

namespace App;

/// <summary>
/// The run's recording: started as the store opens (it begins with the store's values), fed by the world as
/// each frame begins, finished when the run ends as it should. Disposed unfinished, it reads as a run cut short.
/// </summary>
internal sealed class RecordingMode(RunOptions options, string folder, int seed, Task<string>? fingerprint) : RunMode, IDisposable
{
    private RecordingWriter? _writer;

    /// <summary>Starts recording the world, if this run records; the store must be open.</summary>
    public void Start(World world)
    {
        _writer = RunRecording.Start(options, folder, seed, world.Services, fingerprint);
        world.Services.InputSink = _writer;
    }

    public override void Ended(FrameLoop loop) => Finish();

    /// <summary>Writes the end line: the run ended as it should, or its display went away.</summary>
    public void Finish() => _writer?.Finish();

    public void Dispose() => _writer?.Dispose();
}
