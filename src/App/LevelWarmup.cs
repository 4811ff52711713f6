using Autoplay;
using Content;
using Platform;
using Platform.Diagnostics;
using Platform.Hosting;

namespace App;

/// <summary>
/// Plays one level headless, in a world of its own, on a background thread while the window opens and the
/// lobby shows. The first frame, run, fight, result and flight of a process each compile their code as they
/// come, and in the window those frames stalled for tens of milliseconds; played once here first, the
/// player's level finds them compiled. The world keeps its store and analytics in memory and writes nothing.
/// </summary>
public static class LevelWarmup
{
    /// <summary>Game seconds after which the warm-up gives up; a level takes about 40.</summary>
    private const float MaxSeconds = 120f;

    /// <summary>Starts the warm-up; trouble in it goes to <paramref name="log"/> (the program's log), never to the player.</summary>
    public static Task<bool> Start(GameSceneOptions scene, LogSinks log) =>
        Task.Factory.StartNew(() => Play(scene, log), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Plays the level; true when the bot finished it.</summary>
    public static bool Play(GameSceneOptions scene, LogSinks log)
    {
        try
        {
            using var services = new RunServices();
            var world = new World(services);
            world.Services.Log.WriteToConsole = false;
            world.Load(static _ => { });
            GameScene.Build(world, scene);
            var bot = new AutoplayBot(new AutoplayOptions { Levels = 1 });

            // With stats the host also builds each frame's draw list, as the window does.
            var host = new HeadlessHost(world) { BeforeFrame = h => bot.BeforeFrame(h.World), Stats = new FrameStats() };
            return host.RunUntil(() => bot.Finished, MaxSeconds);
        }
        catch (ContentException)
        {
            // The program's own load of the same content reports it and stops.
            return false;
        }
        catch (Exception e)
        {
            log.Write(LogLevel.Error, $"The warm-up level failed: {e}", console: false);
            return false;
        }
    }
}
