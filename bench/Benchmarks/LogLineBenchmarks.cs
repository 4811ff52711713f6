using System.Diagnostics;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Platform.Diagnostics;

namespace Benchmarks;

/// <summary>
/// What a log line costs the thread that logs it (the game thread, at an event): handed to the log's
/// writer thread, beside <see cref="ReferenceSynchronous"/>, the line written on the calling thread as
/// the log once did, in the same run. The sink is a stderr whose reader takes 0.5 ms a line (a pipe
/// read slowly), or brickrun.log on the disk with stderr silenced. Between iterations the writer
/// drains, so no iteration starts with lines still waiting.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 30, invocationCount: 1)]
public class LogLineBenchmarks
{
    private const int Lines = 20;
    private const string Message = "Send event: hc_level_finished {\"game_level\":1,\"coins\":110}";

    private string _folder = "";
    private LogSinks _sinks = null!;
    private ReferenceSynchronousLog _reference = null!;
    private StreamWriter? _referenceFile;

    public enum Sink
    {
        SlowStderr,
        File,
    }

    [Params(Sink.SlowStderr, Sink.File)]
    public Sink Target { get; set; }

    [GlobalSetup]
    public void Open()
    {
        _folder = Directory.CreateTempSubdirectory("brickrun-log-bench-").FullName;
        var slow = Target == Sink.SlowStderr ? new SlowConsole(TimeSpan.FromMilliseconds(0.5)) : null;
        _sinks = new LogSinks(new LogWriter(), slow) { WriteToConsole = slow != null };
        if (Target == Sink.File)
        {
            _sinks.OpenFile(Path.Combine(_folder, "brickrun.log"));
            _referenceFile = new StreamWriter(new FileStream(Path.Combine(_folder, "reference.log"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }

        _reference = new ReferenceSynchronousLog(slow, _referenceFile);
    }

    [GlobalCleanup]
    public void Close()
    {
        _sinks.CloseFile();
        _referenceFile?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [IterationCleanup]
    public void Drain()
    {
        if (!_sinks.Drain(TimeSpan.FromSeconds(10)))
        {
            throw new InvalidOperationException("The log did not drain.");
        }
    }

    /// <summary>The game as it is: the line is stamped and queued; the writer thread writes it.</summary>
    [Benchmark(OperationsPerInvoke = Lines)]
    public void LogLine()
    {
        for (var i = 0; i < Lines; i++)
        {
            _sinks.Write(LogLevel.Info, Message);
        }
    }

    /// <summary>The reference: the same lines written on the calling thread.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Lines)]
    public void ReferenceSynchronous()
    {
        for (var i = 0; i < Lines; i++)
        {
            _reference.Info(Message);
        }
    }

    /// <summary>A stderr whose reader is slow: each line takes the given time to go.</summary>
    private sealed class SlowConsole(TimeSpan perLine) : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;

        public override void WriteLine(string? value)
        {
            var until = Stopwatch.GetTimestamp() + (long)(perLine.TotalSeconds * Stopwatch.Frequency);
            while (Stopwatch.GetTimestamp() < until)
            {
                Thread.SpinWait(20);
            }
        }
    }
}
