using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Benchmarks;

/// <summary>
/// The programs the start-up benchmarks launch, built from this checkout: the game's JIT build where
/// <c>dotnet build -c Release</c> puts it, the rest published into a folder of their own.
/// </summary>
internal static class StartupBuilds
{
    // Inside the checkout, so two checkouts benchmarked at once do not publish over each other.
    public static string Out => Path.Combine(Root, "bench", "Benchmarks", "bin", "startup");

    public static string GameJit => Path.Combine(Root, "src", "App", "bin", "Release", "net10.0", Exe("Brickrun"));

    public static string GameNative => Path.Combine(Out, "native", Exe("Brickrun"));

    public static string BareWindow => Path.Combine(Out, "bare-window", Exe("BareWindow"));

    public static string BareProgram => Path.Combine(Out, "bare-program", Exe("BareProgram"));

    private static string Root { get; } = FindRoot();

    public static void BuildGameJit() => Dotnet("build", "src/App", "-c", "Release");

    public static void BuildGameNative() => Publish("src/App", "native");

    public static void BuildBareWindow() => Publish("bench/BareWindow", "bare-window");

    // A plain JIT program, as most .NET programs start.
    public static void BuildBareProgram() => Dotnet("build", "bench/BareProgram", "-c", "Release", "-o", Path.Combine(Out, "bare-program"));

    private static void Publish(string project, string folder) =>
        Dotnet("publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "-p:PublishAot=true", "-o", Path.Combine(Out, folder));

    private static void Dotnet(params string[] args)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            WorkingDirectory = Root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        info.ArgumentList.Add("-nologo");
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"dotnet {string.Join(' ', args)} failed:\n{output.Result}{error.Result}");
        }
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Brickrun.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"No Brickrun.slnx above {AppContext.BaseDirectory}: run the benchmarks from the checkout.");
    }

    private static string Exe(string name) => OperatingSystem.IsWindows() ? name + ".exe" : name;
}
