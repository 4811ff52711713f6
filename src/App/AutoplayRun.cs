using System.Globalization;
using Autoplay;
using Platform;
using Platform.Desktop;
using Platform.Diagnostics;
using Platform.Hosting;

namespace App;

/// <summary>--autoplay: the bot plays through the pointer, headless or in the window.</summary>
public static class AutoplayRun
{
    /// <summary>Exit code when the bot did not finish its levels in time.</summary>
    public const int ExitUnfinished = 4;

    /// <summary>Game seconds one level may take before the run is called stuck.</summary>
    public const float MaxSecondsPerLevel = 600f;

    private const float DefaultSeconds = 10f;

    public static AutoplayBot CreateBot(RunOptions options) =>
        new(new AutoplayOptions { Levels = options.Levels, Lose = options.Lose, Keys = options.Input == RunOptions.KeysInput, Skill = options.Skill, Seed = options.Seed ?? 0 });

    public static int Headless(World world, RunOptions options, FrameStats? stats = null)
    {
        var bot = CreateBot(options);
        var watch = new LevelWatch(bot);
        NamePhases(stats, bot);
        var host = new HeadlessHost(world, HeadlessHost.DefaultFrameTime, options.Width, options.Height)
        {
            BeforeFrame = h => bot.BeforeFrame(h.World),
            Stats = stats,
        };
        var limit = options.Frames
            ?? (options.Seconds is { } s ? (int)MathF.Ceiling(s / host.FrameTime)
            : options.Levels.HasValue || options.UntilPhase != null ? int.MaxValue
            : (int)MathF.Ceiling(DefaultSeconds / host.FrameTime));
        while (host.Frames < limit && !bot.Finished && !watch.Stuck(world) && !world.Services.QuitRequested
            && !(host.Frames > 0 && options.UntilPhase?.Reached(bot, host.FrameTime) == true))
        {
            host.RunFrame();
        }

        host.Quit();
        return Report(bot, watch, world, host.Frames);
    }

    public static int Window(DesktopHost host, DesktopOptions desktop, World world, Action<World> scene, RunOptions options)
    {
        var bot = CreateBot(options);
        var watch = new LevelWatch(bot);

        // A fixed frame makes a run repeatable: --frames and --seconds count game time, not the clock.
        desktop.FrameTime = HeadlessHost.DefaultFrameTime;
        if (options.Seconds is { } seconds && options.Frames == null)
        {
            desktop.Frames = (int)MathF.Ceiling(seconds / desktop.FrameTime);
            desktop.Seconds = 0;
        }
        else if (options.Frames == null && (options.Levels.HasValue || options.UntilPhase != null))
        {
            desktop.Frames = 0;
        }

        if (options.Screenshot != null)
        {
            // Nobody watches a capture run: no need to wait for the display between frames.
            desktop.FrameCap = false;
        }

        NamePhases(host.Stats, bot);
        host.ReportDevicePointer = false;
        host.BeforeFrame = bot.BeforeFrame;
        if (options.Shots != null)
        {
            var tour = new ScreenTour(options.Shots, host, options.Lose);
            host.BeforeFrame = w =>
            {
                bot.BeforeFrame(w);
                tour.Watch(bot, w, desktop.FrameTime);
            };
            desktop.FrameCap = false;
            host.DrawOnlyCaptures = true;
            host.StopWhen = () => (bot.Finished && tour.Done) || watch.Stuck(world);
        }
        else
        {
            host.StopWhen = () => bot.Finished || watch.Stuck(world) || options.UntilPhase?.Reached(bot, desktop.FrameTime) == true;
        }

        host.Run(world, scene);
        return Report(bot, watch, world, host.Frames);
    }

    /// <summary>The slowest frames are logged with the bot's phase: which part of the level they fell in.</summary>
    private static void NamePhases(FrameStats? stats, AutoplayBot bot)
    {
        if (stats != null)
        {
            stats.Phase = () => bot.Phase.ToString();
        }
    }

    private static int Report(AutoplayBot bot, LevelWatch watch, World world, int frames)
    {
        foreach (var o in bot.Outcomes)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Autoplay level {o.Level}: {(o.Won ? "won" : "lost")}, {o.BricksLost} bricks lost to {o.ObstaclesHit} obstacles, body stage {o.BodyStage} at the boss ({o.HighestStage} at most), {o.Seconds:0.0} s."));
        }

        Log.Info($"Autoplay ended after {frames} frames ({world.Services.Clock.Time:0.0} s of game time): {bot.ResultsSeen} results, {bot.Wins} won, {bot.Losses} lost.");
        if (watch.Stuck(world))
        {
            var message = $"{Product.CommandName}: autoplay did not finish a level within {MaxSecondsPerLevel:0} s of game time (phase {bot.Phase}, {bot.ResultsSeen} results so far).";
            Log.Say(LogLevel.Error, message);
            return ExitUnfinished;
        }

        if (bot.Options.Levels is { } levels && !bot.Finished)
        {
            Log.Info($"Autoplay stopped before {levels} levels were played.");
        }

        return 0;
    }

    /// <summary>Notices a level that takes too long: game time since the last result.</summary>
    private sealed class LevelWatch(AutoplayBot bot)
    {
        private int _results = -1;
        private float _since;

        public bool Stuck(World world)
        {
            var now = world.Services.Clock.Time;
            if (bot.ResultsSeen != _results)
            {
                _results = bot.ResultsSeen;
                _since = now;
            }

            return !bot.Finished && now - _since > MaxSecondsPerLevel;
        }
    }
}
