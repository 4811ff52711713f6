using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Runs the built program in its own process, as a player or a script would.</summary>
public static class ProgramRunner
{
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Runs the program to its end. A window that could not be opened on the test display is tried twice
    /// more: a busy virtual X server now and then refuses a connection, which is not what these tests test.
    /// Runs with a changed environment (the display tests) get no second try. A launcher (a command and
    /// its arguments, e.g. one that changes the account) runs the program when given; a folder holding a
    /// copy of the program runs that copy.
    /// </summary>
    public static (int ExitCode, string StdOut, string StdErr) Run(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null, int timeoutSeconds = 90, IReadOnlyList<string>? launcher = null, string? programFolder = null)
    {
        var list = args.ToList();
        var program = Path.Combine(programFolder ?? AppContext.BaseDirectory, "Brickrun.dll");
        var result = RunOnce(list, environment, timeoutSeconds, launcher ?? [], program);
        for (var retry = 0; retry < 2 && environment == null && result.ExitCode == 2 && result.StdErr.Contains("cannot open a window", StringComparison.Ordinal); retry++)
        {
            Thread.Sleep(500);
            result = RunOnce(list, environment, timeoutSeconds, launcher ?? [], program);
        }

        return result;
    }

    /// <summary>Copies the built program, with its libraries and content, into a folder to run from with <c>programFolder</c>.</summary>
    public static void CopyProgram(string to)
    {
        var from = AppContext.BaseDirectory;
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }

    private static (int ExitCode, string StdOut, string StdErr) RunOnce(List<string> args, Action<IDictionary<string, string?>>? environment, int timeoutSeconds, IReadOnlyList<string> launcher, string program)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(launcher.Count > 0 ? launcher[0] : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in launcher.Skip(1).Append(dotnet).Skip(launcher.Count > 0 ? 0 : 1))
        {
            info.ArgumentList.Add(a);
        }

        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(program);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        environment?.Invoke(info.Environment);
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Brickrun {string.Join(' ', args)} did not exit in {timeoutSeconds} s.");
        }

        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
