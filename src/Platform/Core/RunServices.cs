using Platform.Audio;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;
using Platform.Storage;

namespace Platform;

/// <summary>
/// What one run of the game uses beside its scene: the clock, random numbers, the store and the writer, the
/// log, sound, input and the requests to the window. The host makes them, hands them to the scene it runs
/// (<see cref="World"/>) and disposes them when the run ends.
/// </summary>
public sealed class RunServices : IDisposable
{
    private static readonly TimeSpan DrainTimeout = TimeSpan.FromSeconds(10);

    private readonly object _localsGate = new();
    private object?[] _locals = [];
    private volatile bool _quitRequested;

    public RunServices()
    {
        Writer = new DiskWriter(Log);
        Store = new MemoryKeyValueStore(Log);
        Audio = new AudioPlayer(Clock, Log);
    }

    public GameClock Clock { get; } = new();

    /// <summary>The seeded random numbers game code draws.</summary>
    public SeededRandom Random { get; } = new();

    /// <summary>The run's store; in memory until the host sets one.</summary>
    public IKeyValueStore Store { get; set; }

    /// <summary>Writes the run's files off the game thread (saves, analytics), drained on pause and quit.</summary>
    public DiskWriter Writer { get; }

    /// <summary>Where the run's log lines go.</summary>
    public LogSinks Log { get; } = new();

    public AudioPlayer Audio { get; }

    public PointerInput Pointer { get; } = new();

    public KeyInput Keys { get; } = new();

    /// <summary>Sources that turn other devices (keys, a gamepad) into the pointer, asked before each frame's pointer is taken.</summary>
    public List<Action<World>> PointerSources { get; } = [];

    /// <summary>Sees every frame's input; null records nothing.</summary>
    public IInputSink? InputSink { get; set; }

    public HostRequests Host { get; } = new();

    /// <summary>True once <see cref="RequestQuit"/> was called; hosts stop their loop.</summary>
    public bool QuitRequested => _quitRequested;

    /// <summary>Asks the host to end the run as closing the window does; safe from any thread (signals).</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Waits until the saves, events and log lines written so far are on the disk (the store may have a writer of its own).</summary>
    /// <param name="exiting">The run ends here: a save that did not reach the disk is said once more.</param>
    public void Drain(bool exiting = false)
    {
        Store.Flush();
        Writer.Drain(DrainTimeout);
        InputSink?.Flush();

        // The saves' failure was said when it came, perhaps long before: the run's last line says what is lost.
        if (exiting && Store is FileKeyValueStore { NotSavedBecause: { } why } file)
        {
            Log.Say(LogLevel.Error, $"The progress of this run is not saved: the store file {file.WritePath} could not be written ({why}).");
        }

        // Last: what the writes above reported is among the lines waited for.
        Log.Drain(DrainTimeout);
    }

    /// <summary>
    /// This run's one instance of <typeparamref name="T"/>, made on first use: state that code outside the
    /// engine keeps per run behind a static facade (registries, SDK layers).
    /// </summary>
    public T Local<T>()
        where T : class, new()
    {
        var index = RunLocalSlot<T>.Index;
        var locals = Volatile.Read(ref _locals);
        if (index < locals.Length && locals[index] is T found)
        {
            return found;
        }

        lock (_localsGate)
        {
            if (index >= _locals.Length)
            {
                var grown = new object?[Math.Max(index + 1, _locals.Length * 2)];
                _locals.CopyTo(grown, 0);
                Volatile.Write(ref _locals, grown);
            }

            return (T)(_locals[index] ??= new T());
        }
    }

    /// <summary>The writer's thread ends once what it was asked to write is written (drain first to wait for that).</summary>
    public void Dispose() => Writer.Dispose();
}
