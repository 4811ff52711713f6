/*
 * Records log lines from a world so that tests can assert on them. Construction silences console
 * output and adds a listener; Errors and Infos filter the snapshot that Lines returns. Disposal
 * undoes both changes, so wrap it in a using.
 */
using Platform;
using Platform.Diagnostics;

namespace TestSupport;

/// <summary>Collects a world's log lines while alive and keeps its stderr quiet; a world it made, it ends.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly bool _console;
    private readonly bool _ownsWorld;
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    /// <summary>Captures a fresh world, loaded empty so it is current for the test.</summary>
    public LogCapture()
        : this(LoadedEmpty())
    {
        // Set only here, after the chained constructor has run; a world passed in by the caller is
        // not disposed.
        _ownsWorld = true;
    }

    public LogCapture(World world)
    {
        World = world;
        _console = world.Services.Log.WriteToConsole;
        world.Services.Log.WriteToConsole = false;
        world.Services.Log.AddListener(OnLine);
    }

    public World World { get; }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            // OnLine takes the same lock, so a line logged from another thread cannot change the
            // list during the copy.
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    public IReadOnlyList<string> Errors => Messages(LogLevel.Error);

    public IReadOnlyList<string> Infos => Messages(LogLevel.Info);

    public void Dispose()
    {
        // Detached and restored before the services are disposed.
        World.Services.Log.RemoveListener(OnLine);
        World.Services.Log.WriteToConsole = _console;
        if (_ownsWorld)
        {
            World.Services.Dispose();
        }
    }

    private static World LoadedEmpty()
    {
        var world = new World(new RunServices());
        world.Load(static _ => { });
        return world;
    }

    private IReadOnlyList<string> Messages(LogLevel level) => [.. Lines.Where(l => l.Level == level).Select(l => l.Message)];

    private void OnLine(LogLevel level, string message)
    {
        lock (_lines)
        {
            _lines.Add((level, message));
        }
    }
}
