/*
 * Starts external programs without a shell and returns what they print; the window lookup builds
 * on this by asking xdotool for a window id and then for that window's geometry.
 */
using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Runs the command-line tools the window tests drive the display with.</summary>
internal static class Tool
{
    public static bool Exists(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, name)));

    /// <summary>Waits for the window whose title matches and says where it is on the screen.</summary>
    public static (int X, int Y, int Width, int Height) WindowGeometry(string titlePattern)
    {
        // The search may print several ids, one to a line; the first is used.
        var window = Run("xdotool", "search", "--sync", "--onlyvisible", "--name", titlePattern).Split('\n')[0].Trim();
        var geometry = Run("xdotool", "getwindowgeometry", "--shell", window);
        // Each line reads KEY=value: for WIDTH, "WIDTH=540" is cut after six characters and gives
        // 540. A missing key makes First throw.
        int Get(string key) => int.Parse(geometry.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..]);
        return (Get("X"), Get("Y"), Get("WIDTH"), Get("HEIGHT"));
    }

    public static string Run(string name, params string[] args)
    {
        var info = new ProcessStartInfo(name) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info)!;
        // Read before waiting: a tool that fills the pipe would otherwise block and never exit.
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            throw new TimeoutException($"{name} {string.Join(' ', args)}");
        }

        return output;
    }
}
