using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;

namespace Benchmarks;

/// <summary>
/// Start to first frame of the real program, launched as a player launches it, beside the program it is
/// measured against in the same run (the ratio column): headless, the JIT and the native build beside a
/// bare .NET program printing one line; the window, both builds beside a bare raylib window
/// (bench/BareWindow) opening and drawing one frame, both with 4x multisampling, and the native build beside
/// the bare window without it (what the game chooses where a software renderer draws). A launch is timed until the line that tells its first
/// frame is done, and its exit is waited for outside the timing. The builds are made (or brought up to
/// date) before the first launch. The window launches need a display: run under
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24 -noreset"</c> (an X server that resets when its last client
/// leaves makes the next window wait for that).
/// </summary>
/// <remarks>
/// A launch varies with what else the machine runs, so each program is launched 15 times after 3 warm-ups,
/// the median is the figure, and the load column tells how busy the machine was meanwhile.
/// </remarks>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
[MedianColumn]
[LoadAverageColumn]
public class StartupBenchmarks
{
    private const string Headless = "headless";
    private const string Window = "window";
    private const string WindowNoMsaa = "window, no MSAA";

    // Printed by the game and by bench/BareWindow once the first frame is on screen.
    private const string FirstFrameShown = "First frame shown";

    // The game's last line of a headless run of one frame (its first frame is then done).
    private const string HeadlessRunEnded = "Headless run ended after";

    private StartupLaunch? _launch;
    private readonly LoadAverageColumn _load = new();
    private string _benchmark = "";
    private string _data = "";

    [GlobalSetup(Targets = [nameof(BareProgram)])]
    public void BuildBareProgram() => StartupBuilds.BuildBareProgram();

    [GlobalSetup(Targets = [nameof(GameHeadlessJit), nameof(GameWindowJit)])]
    public void BuildGameJit() => SetupGame(StartupBuilds.BuildGameJit);

    [GlobalSetup(Targets = [nameof(GameHeadlessNative), nameof(GameWindowNative), nameof(GameWindowNativeNoMsaa)])]
    public void BuildGameNative() => SetupGame(StartupBuilds.BuildGameNative);

    [GlobalSetup(Targets = [nameof(BareWindow), nameof(BareWindowNoMsaa)])]
    public void BuildBareWindow() => StartupBuilds.BuildBareWindow();

    [IterationCleanup]
    public void WaitForExit()
    {
        _launch?.Dispose();
        _launch = null;
        _load.Sample();
    }

    [GlobalCleanup]
    public void RemoveData()
    {
        _load.Save(_benchmark);
        if (_data.Length > 0)
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory(Headless)]
    public void BareProgram() => Launch(StartupBuilds.BareProgram, [], "started");

    [Benchmark]
    [BenchmarkCategory(Headless)]
    public void GameHeadlessJit() => Launch(StartupBuilds.GameJit, GameArgs(headless: true), HeadlessRunEnded);

    [Benchmark]
    [BenchmarkCategory(Headless)]
    public void GameHeadlessNative() => Launch(StartupBuilds.GameNative, GameArgs(headless: true), HeadlessRunEnded);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory(Window)]
    public void BareWindow() => Launch(StartupBuilds.BareWindow, [], FirstFrameShown);

    [Benchmark]
    [BenchmarkCategory(Window)]
    public void GameWindowJit() => Launch(StartupBuilds.GameJit, GameArgs(headless: false, msaa: true), FirstFrameShown);

    [Benchmark]
    [BenchmarkCategory(Window)]
    public void GameWindowNative() => Launch(StartupBuilds.GameNative, GameArgs(headless: false, msaa: true), FirstFrameShown);

    // The game leaves multisampling out where a software renderer draws the window: so does its reference here.
    [Benchmark(Baseline = true)]
    [BenchmarkCategory(WindowNoMsaa)]
    public void BareWindowNoMsaa() => Launch(StartupBuilds.BareWindow, ["--msaa", "off"], FirstFrameShown);

    [Benchmark]
    [BenchmarkCategory(WindowNoMsaa)]
    public void GameWindowNativeNoMsaa() => Launch(StartupBuilds.GameNative, GameArgs(headless: false, msaa: false), FirstFrameShown);

    private void SetupGame(Action build)
    {
        build();
        _data = Directory.CreateTempSubdirectory("brickrun-startup-").FullName;
    }

    private string[] GameArgs(bool headless, bool msaa = false) => headless
        ? ["--headless", "--frames", "1", "--data-dir", _data]
        // Without multisampling the game smooths the edges through its own pass, as auto does under a software renderer.
        : ["--frames", "1", "--msaa", msaa ? "on" : "smooth", "--data-dir", _data];

    private void Launch(string program, string[] args, string marker, [CallerMemberName] string benchmark = "")
    {
        _benchmark = benchmark;
        _launch = StartupLaunch.Until(program, args, marker);
    }
}
