using System.Runtime.CompilerServices;
using Content;
using Core.Storage;
using Sandbox;
using Platform;
using Platform.Desktop;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Replay;
using Sdk;
using Platform.Storage;

namespace App;

/// <summary>Start-up: data folder, log, store, seed, scene; then a window or a headless run.</summary>
public static class Launcher
{
    public const int ExitNoWindow = WindowUnavailableException.ExitCode;
    public const int ExitBrokenContent = 3;
    public const int ExitAlreadyRunning = 6;
    public const int ExitScreenshotFailed = 7;

    /// <summary>An error the program did not expect (EX_SOFTWARE).</summary>
    public const int ExitCrashed = 70;

    public static int Run(RunOptions options)
    {
        var code = Run(options, out var temporary);
        if (temporary != null)
        {
            ReplayRun.RemoveTemporaryFolder(temporary, code);
        }

        return code;
    }

    // A replay's temporary folder comes out once the run has let go of it: the lock, the log and the store closed.
    private static int Run(RunOptions options, out string? temporaryFolder)
    {
        temporaryFolder = null;
        // Started first, on the thread pool: they go on while the checks below run and the window opens. Connecting
        // to the display loads the X libraries, some 3 ms.
        using var displayCheck = options.Headless ? null : new DisplayCheck();
        var display = displayCheck == null ? null : Task.Run(displayCheck.Problem);
        var gameScene = options.Replay != null || !options.IsSandbox;
        Task<IReadOnlyList<Template>>? levels = null;
        Task<string>? fingerprint = null;
        if (gameScene)
        {
            // The level files are read and checked first, as no window opens on a broken one; so is the hash of
            // the content files a recording starts with.
            levels = Task.Run(() => GameScene.ReadLevels(new GameSceneOptions()));
            fingerprint = options.Replay == null ? Task.Run(RunRecording.ContentFingerprint) : null;

            // Only a window plays them: a headless run never reads a sound's samples.
            if (!options.Headless)
            {
                GameScene.Prepare();
            }
        }

        if (!options.Headless)
        {
            SystemFont.FindInBackground();
        }

        // Checked before anything is logged, so a missing display is the only line on stderr.
        if (display?.GetAwaiter().GetResult() is { } problem)
        {
            return NoWindow(problem);
        }

        Recording? replay = null;
        if (options.Replay != null && (replay = ReplayRun.Load(options.Replay)) == null)
        {
            return ReplayRun.ExitBadRecording;
        }

        var folder = replay != null ? ReplayRun.DataFolder(options) : DataFolder.Resolve(options.DataDir, Product.Name);
        temporaryFolder = replay != null && options.DataDir == null ? folder : null;
        var lockPath = Path.Combine(folder, Product.CommandName + ".lock");
        using var folderLock = DataFolderLock.TryTake(folder, Path.GetFileName(lockPath), out var heldElsewhere, out var cannotWrite, out var notALockFile);
        if (heldElsewhere)
        {
            Console.Error.WriteLine($"{Product.CommandName}: the game is already running with the data folder {folder}.");
            return ExitAlreadyRunning;
        }

        using var services = new RunServices();
        services.Writer.WritePointReached = options.WritePointReached;
        var world = new World(services);
        var logPath = Path.Combine(folder, Product.CommandName + ".log");

        // A folder that cannot hold the lock may still take the log (an unusable lock file in a writable
        // folder); tried quietly, as the line below already tells the folder's trouble.
        var logged = services.Log.OpenFile(logPath, quiet: cannotWrite != null);

        // One line for the folder, not one for each file the run would have written in it.
        if (cannotWrite != null)
        {
            services.Log.Say(LogLevel.Error, $"{Product.CommandName}: the data folder {folder} cannot be written ({cannotWrite}); nothing is saved this run: " +
                (logged ? $"progress and analytics stay in memory; the log is still written to {logPath}." : "progress, the log and analytics stay in memory."));
        }

        // Not a reason to stop: the saves go on, only a second copy in this folder is no longer kept out.
        if (notALockFile != null)
        {
            services.Log.Say(LogLevel.Error, $"{Product.CommandName}: {lockPath} cannot be used as the lock file ({notALockFile}); the game runs without the lock, so a second copy started with this data folder is not stopped. Remove it to mend this.");
        }

        if (replay != null && options.DataDir != null && cannotWrite == null && !ReplayRun.KeepSaveAside(folder, world.Services.Log))
        {
            world.Services.Log.CloseFile();
            return ReplayRun.ExitBadRecording;
        }

        world.Services.Host.WriteReport = cannotWrite == null ? () => Task.Run(() => ReportCommand.InRun(world.Services, folder)) : null;
        using var crashes = new CrashHandler(world, logPath);
        using var signals = new QuitSignals(world);
        RecordingMode? recording = null;

        try
        {
            // Opened with the world's services alone, so what opening them logs lands in the world's log. The
            // store's values are taken before the scene can change them: the replay starts from the same ones.
            var seed = replay?.Header.Seed ?? options.Seed ?? Environment.TickCount;
            recording = replay == null ? new RecordingMode(options, folder, seed, fingerprint) : null;
            Action<World> openStore = w =>
            {
                w.Services.Store = FileKeyValueStore.Open(folder, w.Services.Writer, readOnly: cannotWrite != null);
                SdkSettings.DataFolder = cannotWrite == null ? folder : null;
                if (replay != null)
                {
                    StoreRestore.Apply(w.Services.Store, replay.Header.Store);
                }
                else if (options.Level is { } level)
                {
                    // Before the recording takes the store's values, so a replay starts at the same level.
                    w.Services.Store.SetInt(LevelProgression.StoreageKey, level);
                }

                if (cannotWrite == null)
                {
                    recording?.Start(w);
                }
            };

            // A window opens the store and the recording beside itself, as the first part of its scene's build;
            // the other runs need them before they start.
            var storeBesideWindow = !options.Headless && options.BenchFps == null && replay == null;
            world.Load(w =>
            {
                services.Random.Seed(seed);
                services.Log.Write(LogLevel.Info, $"{Product.Name} starting; data folder {folder}; seed {seed}{(options.Seed.HasValue || replay != null ? "" : " (from the clock)")}.");
                if (!storeBesideWindow)
                {
                    openStore(w);
                }
            });

            if (!options.Headless && gameScene && RuntimeFeature.IsDynamicCodeCompiled)
            {
                // Compiles the level's code while the window opens and the lobby shows, not in the middle of the
                // run; a native build has nothing left to compile.
                LevelWarmup.Start(new GameSceneOptions(), services.Log);
            }

            if (options.BenchFps is { } benchSeconds)
            {
                return Bench.Run(world, options, benchSeconds);
            }

            Action<World>? scene = null;
            if (replay != null)
            {
                ReplayRun.LogStart(replay, options.Replay!, services.Log);
                world.Load(ChooseScene(options with { Sandbox = false, Scene = null }, levels));
            }
            else
            {
                // A broken level file stops the program here, before a window opens; the window builds the scene
                // while it opens, and the levels' and characters' checks with it.
                scene = ChooseScene(options, levels);
                if (storeBesideWindow)
                {
                    scene = openStore + scene;
                }
            }

            var modes = new RunModes(options, replay, recording);
            int frames;
            if (options.Headless)
            {
                if (scene != null)
                {
                    world.Load(scene);
                }

                var host = new HeadlessHost(world, HeadlessHost.DefaultFrameTime, options.Width, options.Height);
                foreach (var mode in modes.All)
                {
                    host.Add(mode);
                }

                host.Run();
                frames = host.Frames;
            }
            else
            {
                var host = new DesktopHost(WindowOptions(options, replay, displayCheck));
                if (gameScene)
                {
                    // Once a sound device opened (after the first frame), the sounds the lobby does not play are made.
                    host.SoundDeviceOpened = GameScene.PrepareRest;
                }

                DisplayLoss.Watch(() =>
                {
                    services.Log.Say(LogLevel.Error, "The display went away; the game saved and quit.", $"{Product.CommandName}: the display went away; the game saved and quit (exit code {DisplayLoss.ExitCode}).");
                    world.SendApplicationQuit();
                    recording?.Finish();
                    recording?.Dispose();
                    services.Drain(exiting: true);
                    services.Log.CloseFile();
                });
                host.Run(world, scene, modes.All);
                frames = host.Frames;
            }

            return modes.Finish(world, frames);
        }
        catch (WindowUnavailableException e)
        {
            // After the lines already logged, as the player reads them.
            services.Log.Say(LogLevel.Error, WindowUnavailableException.UserLine(Product.CommandName, e.Message));
            return ExitNoWindow;
        }
        catch (ContentException e)
        {
            services.Log.Say(LogLevel.Error, "Broken content: " + e.Message, $"{Product.CommandName}: broken content: {e.Message}");
            return ExitBrokenContent;
        }
        catch (Exception e)
        {
            return crashes.Crashed(e);
        }
        finally
        {
            // Without Finish the recording reads as a run cut short here, which it was.
            recording?.Dispose();
            services.Drain(exiting: true);
            services.Log.CloseFile();
        }
    }

    /// <summary>The scene the program plays: its level files are checked here, the rest of its content when it is built (<see cref="ContentException"/> when broken).</summary>
    public static Action<World> ChooseScene(RunOptions options) => ChooseScene(options, null);

    /// <summary>
    /// The same, with the level files taken from a read already under way when there is one: waits for them
    /// to be checked; the rest of the content is built and checked when the scene is.
    /// </summary>
    private static Action<World> ChooseScene(RunOptions options, Task<IReadOnlyList<Template>>? reading)
    {
        if (options.IsSandbox)
        {
            return SandboxScene.Build;
        }

        var levels = reading?.GetAwaiter().GetResult() ?? GameScene.ReadLevels(new GameSceneOptions());
        if (options.Watch)
        {
            return world =>
            {
                GameScene.Build(world, GameScene.LoadContent(levels));
                Content.Levels.LevelReloader.AddTo(world, Content.Levels.LevelLibrary.DefaultDirectory);
            };
        }

        return world => GameScene.Build(world, GameScene.LoadContent(levels));
    }

    /// <summary>The window a run opens: a replay's is the recorded one.</summary>
    private static DesktopOptions WindowOptions(RunOptions options, Recording? replay, DisplayCheck? display) => new()
    {
        Display = display,
        Width = replay?.Header.Width ?? options.Width,
        Height = replay?.Header.Height ?? options.Height,
        FitToMonitor = replay == null && !options.WindowSizeGiven,
        Title = replay == null ? Product.Name : Product.Name + " (replay)",
        Icon = replay == null && !options.IsSandbox ? Content.Ui.GameIcon.Draw(Content.Ui.GameIcon.WindowSize) : null,
        ProgramName = Product.CommandName,

        // A replay follows the recorded window's size, which full screen would not.
        Fullscreen = replay == null && options.Fullscreen,
        Antialiasing = options.Antialiasing,

        // A fixed frame makes a bot's run repeatable: its frames and seconds count game time, not the clock.
        FrameTime = options.Autoplay ? HeadlessHost.DefaultFrameTime : 0,

        // Nobody watches a capture run: no need to wait for the display between frames.
        FrameCap = !(options.Screenshot != null && (options.Autoplay || replay != null)) && !(options.Autoplay && options.Shots != null),
    };

    private static int NoWindow(string problem)
    {
        Console.Error.WriteLine(WindowUnavailableException.UserLine(Product.CommandName, problem));
        return ExitNoWindow;
    }
}
