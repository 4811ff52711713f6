/*
 * Listens to the static Log from construction to Dispose, which restores the console setting it
 * found, so captures that overlap must be disposed in reverse order.
 */
using Platform.Diagnostics;

namespace Platform.Tests.Support;

/// <summary>Collects log lines while alive and keeps stderr quiet.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly bool _console;
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    public LogCapture()
    {
        _console = Log.WriteToConsole;
        Log.WriteToConsole = false;
        Log.AddListener(OnLine);
    }

    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (_lines)
            {
                // ToList copies under the lock, so a caller can walk the result while another
                // thread is still logging.
                return _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
            }
        }
    }

    public void Dispose()
    {
        Log.RemoveListener(OnLine);
        Log.WriteToConsole = _console;
    }

    private void OnLine(LogLevel level, string message)
    {
        lock (_lines)
        {
            _lines.Add((level, message));
        }
    }
}
