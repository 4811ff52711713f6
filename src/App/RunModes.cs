using Platform;
using Platform.Desktop;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Replay;

namespace App;

/// <summary>
/// The run modes a run's options ask for, picked from one table for the window and headless alike; each
/// frame calls their hooks in the table's order. After the run, its closing lines and exit code.
/// </summary>
internal sealed class RunModes
{
    private const int DefaultScreenshotFrames = 60;
    private const float DefaultHeadlessSeconds = 10f;

    private static readonly (Func<RunOptions, bool> Asked, Func<RunModes, RunMode> Make)[] Table =
    [
        (o => o.Replay != null, m => m.Replay!),
        (o => o.Autoplay, m => m.Autoplay!),
        (o => o.Autoplay && o.Shots != null, m => m.Autoplay!.Tour = new ScreenTour(m._options.Shots!, m.Autoplay.Bot, m._options.Lose)),
        (o => o.Autoplay && o.Shots == null && o.UntilPhase != null, m => new UntilPhase(m._options.UntilPhase!, m.Autoplay!.Bot)),
        (o => o.Replay == null && o.CrashAtFrame != null, m => new CrashAtFrame(m._options.CrashAtFrame!.Value, m._options.CrashOffThread)),
        (_ => true, m => Bound(m._options)),
        (o => o.Screenshot != null, m => m._screenshot = new LastFrameScreenshot(m._options.Screenshot!)),
        (o => o.FlashCheck, m => m._flashes = new FlashCheckMode()),
        (o => o.Replay == null && o.FrameStats, m => m._stats = new FrameStatsMode(new FrameStats { Phase = m.Autoplay is { } a ? () => a.Bot.Phase.ToString() : null })),
        (o => o.Replay == null, m => m._recording!),
    ];

    private readonly RunOptions _options;
    private readonly RecordingMode? _recording;
    private LastFrameScreenshot? _screenshot;
    private FrameStatsMode? _stats;
    private FlashCheckMode? _flashes;

    public RunModes(RunOptions options, Recording? replay, RecordingMode? recording)
    {
        _options = options;
        _recording = recording;
        Autoplay = options.Autoplay ? new AutoplayRun(AutoplayRun.CreateBot(options)) : null;
        Replay = replay == null ? null
            : options.Headless ? new ReplayMode(new ReplayPlayer(replay), options.Frames ?? 0, endWithRecording: true)
            : new ReplayView(
                new ReplayPlayer(replay),
                options.Frames ?? 0,
                endWithRecording: options.Frames != null || options.Seconds != null || options.Screenshot != null,
                asFastAsPossible: options.Screenshot != null,
                showTag: options.Screenshot == null);
        All = [.. Table.Where(row => row.Asked(options)).Select(row => row.Make(this))];
    }

    public AutoplayRun? Autoplay { get; }

    public ReplayMode? Replay { get; }

    /// <summary>The modes asked for, in the table's order.</summary>
    public RunMode[] All { get; }

    /// <summary>After the run: its closing lines, the frame statistics, and the exit code.</summary>
    public int Finish(World world, int frames)
    {
        var log = world.Services.Log;
        if (Replay != null)
        {
            log.Write(LogLevel.Info, $"Replay ended after {Replay.Player.Frame} frames ({world.Services.Clock.Time:0.0} s of game time).");
        }
        else if (_options.Headless && Autoplay == null)
        {
            log.Write(LogLevel.Info, $"Headless run ended after {frames} frames.");
        }

        var exit = Autoplay?.Exit ?? 0;
        if (_screenshot?.Failure is { } failure)
        {
            world.Services.Log.Say(LogLevel.Error, failure + ".", $"{Product.CommandName}: {failure}.");
            exit = Launcher.ExitScreenshotFailed;
        }

        if (_flashes != null)
        {
            var line = _flashes.Line(world);
            Console.WriteLine(line);
            Log.Info(line);
        }

        if (_stats?.Stats is { } stats)
        {
            var line = stats.Line();
            Console.WriteLine(line);
            log.Write(LogLevel.Info, line);
            foreach (var slow in stats.Slowest)
            {
                log.Write(LogLevel.Info, "slow " + slow);
            }
        }

        return exit;
    }

    /// <summary>
    /// How long the run lasts. Headless, and for the bot in the window too, seconds are game time, frames of 1/60 s,
    /// so a run lands on the same moment each time; a window's own are the wall clock's.
    /// </summary>
    private static RunBound Bound(RunOptions o)
    {
        if (o.Frames is { } frames)
        {
            return new RunBound(frames, o.Headless ? 0 : o.Seconds ?? 0);
        }

        if (o.Replay != null)
        {
            return new RunBound(0, o.Headless ? 0 : o.Seconds ?? 0);
        }

        if (o.Seconds is { } seconds)
        {
            return o.Headless || o.Autoplay ? new RunBound(FramesIn(seconds)) : new RunBound(0, seconds);
        }

        if (o.Autoplay && (o.Levels.HasValue || o.UntilPhase != null))
        {
            return new RunBound(0);
        }

        return new RunBound(o.Headless ? FramesIn(DefaultHeadlessSeconds) : o.Screenshot != null ? DefaultScreenshotFrames : 0);
    }

    private static int FramesIn(float seconds) => (int)MathF.Ceiling(seconds / HeadlessHost.DefaultFrameTime);
}
