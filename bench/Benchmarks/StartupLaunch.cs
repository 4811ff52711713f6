/*
 * Starts a program with both output streams redirected and hands it back once one of its lines
 * contains a marker text, so a caller can time a start-up up to that line. Until builds the
 * instance and blocks on a task; the stream callbacks store the lines and complete that task, with
 * success on the marker or with an error once both streams have ended. The caller then owns the
 * launch and must dispose it, which waits for the exit and throws if the program failed.
 */
using System.Diagnostics;
using System.Text;

namespace Benchmarks;

/// <summary>One launch of a program, returned once it printed a given line; disposing waits for its exit.</summary>
internal sealed class StartupLaunch : IDisposable
{
    /// <summary>
    /// Applied once to the wait for the marker and again to the wait for the exit, so one launch
    /// can take about two minutes before it is given up.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly string _program;
    private readonly string _marker;
    /// <summary>
    /// Completed from a stream callback; the option keeps continuations of the task from running
    /// inside that callback.
    /// </summary>
    private readonly TaskCompletionSource _seen = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly StringBuilder _heard = new();
    /// <summary>
    /// Standard output and standard error each end with a null line, so this reaches zero only when
    /// both are done.
    /// </summary>
    private int _openStreams = 2;

    private StartupLaunch(string program, string[] args, string marker)
    {
        _program = program;
        _marker = marker;
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        // The benchmark process's runtime settings are not the launched program's.
        foreach (var name in info.Environment.Keys.Where(IsRuntimeKnob).ToList())
        {
            info.Environment.Remove(name);
        }

        _process = new Process { StartInfo = info };
        _process.OutputDataReceived += (_, e) => Heard(e.Data);
        _process.ErrorDataReceived += (_, e) => Heard(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Starts the program and returns once a line of its stdout or stderr contains <paramref name="marker"/>.</summary>
    /// <exception cref="InvalidOperationException">The program ended, or took a minute, without printing it.</exception>
    public static StartupLaunch Until(string program, string[] args, string marker)
    {
        var launch = new StartupLaunch(program, args, marker);
        try
        {
            if (!launch._seen.Task.Wait(Timeout))
            {
                throw new InvalidOperationException($"{program} printed no \"{marker}\" in {Timeout.TotalSeconds} s:\n{launch.Heard()}");
            }
        }
        catch (Exception e)
        {
            launch.Abandon();
            // Task.Wait wraps the task's failure in an AggregateException; unwrapping it gives
            // callers the documented InvalidOperationException.
            throw e is AggregateException { InnerException: { } inner } ? inner : e;
        }

        return launch;
    }

    /// <summary>Waits for the program to exit.</summary>
    /// <exception cref="InvalidOperationException">It failed (its output is in the message) or had to be killed.</exception>
    public void Dispose()
    {
        var exited = _process.WaitForExit(Timeout);
        if (!exited)
        {
            _process.Kill(entireProcessTree: true);
        }

        // Needed even when the timed wait succeeded: this overload also waits until the redirected
        // output has been handled, so the message below can include its last lines.
        _process.WaitForExit();
        var code = _process.ExitCode;
        _process.Dispose();
        if (!exited || code != 0)
        {
            throw new InvalidOperationException($"{_program} {(exited ? $"exited with {code}" : "was killed")}:\n{Heard()}");
        }
    }

    private void Abandon()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.Dispose();
    }

    /// <summary>
    /// DOTNET_TieredCompilation is dropped, for example, while DOTNET_ROOT stays, because it tells
    /// a program where to find its runtime.
    /// </summary>
    private static bool IsRuntimeKnob(string name) =>
        name.StartsWith("COMPlus_", StringComparison.OrdinalIgnoreCase)
        || (name.StartsWith("DOTNET_", StringComparison.OrdinalIgnoreCase) && !name.StartsWith("DOTNET_ROOT", StringComparison.OrdinalIgnoreCase));

    private void Heard(string? line)
    {
        if (line == null)
        {
            if (Interlocked.Decrement(ref _openStreams) == 0)
            {
                // Try, because the marker may have completed the task long before the streams end.
                _seen.TrySetException(new InvalidOperationException($"{_program} ended without printing \"{_marker}\":\n{Heard()}"));
            }

            return;
        }

        lock (_heard)
        {
            _heard.AppendLine(line);
        }

        if (line.Contains(_marker, StringComparison.Ordinal))
        {
            _seen.TrySetResult();
        }
    }

    private string Heard()
    {
        lock (_heard)
        {
            return _heard.ToString();
        }
    }
}
