namespace Benchmarks;

/// <summary>
/// A reference for the log benchmark, never used by the game: a line written as the log once wrote it,
/// on the calling thread, to stderr and then to the file (flushed after each line), under one lock.
/// </summary>
public sealed class ReferenceSynchronousLog(TextWriter? console, StreamWriter? file)
{
    private readonly object _gate = new();

    public void Info(string message)
    {
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [info] {message}";
        lock (_gate)
        {
            console?.WriteLine(line);
            file?.WriteLine(line);
        }
    }
}
