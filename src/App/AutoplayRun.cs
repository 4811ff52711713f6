using System.Globalization;
using Autoplay;
using Platform;
using Platform.Diagnostics;
using Platform.Hosting;

namespace App;

/// <summary>--autoplay: the bot plays through the pointer, headless or in the window, until it finished its levels or got stuck.</summary>
public sealed class AutoplayRun(AutoplayBot bot) : RunMode
{
    /// <summary>Exit code when the bot did not finish its levels in time.</summary>
    public const int ExitUnfinished = 4;

    /// <summary>Game seconds one level may take before the run is called stuck.</summary>
    public const float MaxSecondsPerLevel = 600f;

    private int _results = -1;
    private float _since;

    public AutoplayBot Bot { get; } = bot;

    /// <summary>With --shots: the run goes on until the tour's last shot is written.</summary>
    public ScreenTour? Tour { get; set; }

    /// <summary>The run's exit code, once it ended.</summary>
    public int Exit { get; private set; }

    public override FrameInput Input => FrameInput.Steered;

    public override bool ShowsEveryFrame => true;

    public static AutoplayBot CreateBot(RunOptions options) =>
        new(new AutoplayOptions { Levels = options.Levels, Lose = options.Lose, Buy = options.Buy, Claim = options.Claim, Keys = options.Input == RunOptions.KeysInput, Skill = options.Skill, Seed = options.Seed ?? 0 });

    public override void BeforeFrame(FrameLoop loop) => Bot.BeforeFrame(loop.World);

    public override void AfterWorldFrame(FrameLoop loop)
    {
        if ((Bot.Finished && (Tour?.Done ?? true)) || Stuck(loop.World))
        {
            loop.Stop();
        }
    }

    public override void Ended(FrameLoop loop)
    {
        var world = loop.World;
        var log = world.Services.Log;
        foreach (var o in Bot.Outcomes)
        {
            log.Write(LogLevel.Info, string.Create(CultureInfo.InvariantCulture, $"Autoplay level {o.Level}: {(o.Won ? "won" : "lost")}, {o.BricksLost} bricks lost to {o.ObstaclesHit} obstacles, body stage {o.BodyStage} at the boss ({o.HighestStage} at most), {o.Seconds:0.0} s."));
        }

        log.Write(LogLevel.Info, $"Autoplay ended after {loop.Frames} frames ({world.Services.Clock.Time:0.0} s of game time): {Bot.ResultsSeen} results, {Bot.Wins} won, {Bot.Losses} lost.");
        if (Stuck(world))
        {
            log.Say(LogLevel.Error, $"{Product.CommandName}: autoplay did not finish a level within {MaxSecondsPerLevel:0} s of game time (phase {Bot.Phase}, {Bot.ResultsSeen} results so far).");
            Exit = ExitUnfinished;
            return;
        }

        if (Bot.Options.Levels is { } levels && !Bot.Finished)
        {
            log.Write(LogLevel.Info, $"Autoplay stopped before {levels} levels were played.");
        }
    }

    /// <summary>A level that takes too long: game time since the last result, or since the start.</summary>
    private bool Stuck(World world)
    {
        var now = world.Services.Clock.Time;
        if (Bot.ResultsSeen != _results)
        {
            _results = Bot.ResultsSeen;
            _since = now;
        }

        return !Bot.Finished && now - _since > MaxSecondsPerLevel;
    }
}
