/*
 * Builds the Linux package with the repository's own script, unpacks it into a temporary folder
 * and runs the program from there. The archive's file name supplies the version, which then gives
 * the folder to look in and the text --version must begin with. Each outside command goes through
 * Run, which collects its output and enforces a time limit.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>The linux-x64 tar.gz the package script makes: unpacked anywhere, its program plays a level.</summary>
[Trait(Category.Name, Category.Program)]
public sealed class LinuxPackageTests
{
    // The native build takes about a minute; a cold NuGet cache adds the compiler's download.
    private const int BuildSeconds = 900;

    [Fact]
    public void The_unpacked_program_plays_a_level_headless_and_names_the_project_s_version()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the package script runs on Linux");
        Assert.SkipUnless(OnPath("clang") || OnPath("gcc"), "the native build needs clang or gcc (apt-get install clang zlib1g-dev)");
        using var temp = new TempFolder("brickrun-package-");
        var root = RepositoryRoot();

        var built = Run("bash", [Path.Combine(root, "tools", "package", "build.sh"), "tar", "--out", temp["dist"]], BuildSeconds);
        Assert.True(built.ExitCode == 0, built.StdErr + built.StdOut);
        // The output folder is new, so exactly one archive must be there; none or two fail the
        // test.
        var tar = Assert.Single(Directory.GetFiles(temp["dist"], "brickrun-*-linux-x64.tar.gz"));
        // Cuts the fixed ends off the name: brickrun-1.2.3-linux-x64.tar.gz gives 1.2.3.
        var version = Path.GetFileName(tar)["brickrun-".Length..^"-linux-x64.tar.gz".Length];
        // tar's -C needs a folder that already exists.
        Directory.CreateDirectory(temp["unpacked"]);
        Assert.Equal(0, Run("tar", ["-xzf", tar, "-C", temp["unpacked"]], 60).ExitCode);
        var program = Path.Combine(temp["unpacked"], $"brickrun-{version}-linux-x64", "Brickrun");

        var shown = Run(program, ["--version"], 30);
        Assert.StartsWith(version + "+", shown.StdOut, StringComparison.Ordinal);
        var played = Run(program, ["--headless", "--autoplay", "--levels", "1", "--seed", "3", "--data-dir", temp["data"]], 300);
        Assert.True(played.ExitCode == 0, played.StdErr);
        using var store = JsonDocument.Parse(File.ReadAllText(Path.Combine(temp["data"], "store.json")));
        // Exit code 0 alone would not show that the level was won and saved; the stored
        // progression must have reached 2.
        Assert.Equal(2, store.RootElement.GetProperty("ints").GetProperty("LevelProgression").GetInt32());
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, tool)));

    /// <summary>
    /// Climbs from the test's output folder to the first one holding Brickrun.slnx, and throws once
    /// there is no parent left.
    /// </summary>
    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir.FullName, "Brickrun.slnx")))
        {
            dir = dir.Parent ?? throw new InvalidOperationException("no Brickrun.slnx above " + AppContext.BaseDirectory);
        }

        return dir.FullName;
    }

    private static (int ExitCode, string StdOut, string StdErr) Run(string file, IEnumerable<string> args, int timeoutSeconds)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        // Both reads start before the wait: a child that fills a pipe nobody empties would block
        // and run into the time limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            // The build script starts processes of its own, which would live on if only bash were
            // killed.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', info.ArgumentList)} did not end in {timeoutSeconds} s.");
        }

        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
