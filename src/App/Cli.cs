/*
 * Declares the program's options, refuses combinations that cannot work together and hands the
 * parsed values to the chosen command. Build keeps each option in a local, lists them in one root
 * command, adds a validator for the rules that span several options, and sets the action that
 * picks between three side commands and a normal run. Single values are checked by the options'
 * own parsers; an error from a parser or the validator keeps the action from running. The action's
 * integer is the exit code.
 */
using Platform;
using System.CommandLine;
using Platform.Hosting;
using Platform.Storage;

namespace App;

/// <summary>The command line: options, and the run they start.</summary>
public static class Cli
{
    // A day of play, a day of frames at 60 a second, and far more levels than a run plays: larger is a typo.
    public const float MaxSeconds = 86_400f;
    /// <summary>
    /// Taken from RunLimits so that the command line and other users of those limits share one
    /// number; it bounds --crash-at-frame as well as --frames.
    /// </summary>
    public const int MaxFrames = RunLimits.MaxFrames;
    /// <summary>
    /// Bounds two different things: how many results --levels waits for and which level number
    /// --level starts at.
    /// </summary>
    public const int MaxLevels = 1_000_000;

    // Smaller cannot show the screens; larger than any display the window could open on.
    public const int MinWindowSide = RunLimits.MinWindowSide;
    public const int MaxWindowSide = RunLimits.MaxWindowSide;

    public const int ExitBadOption = 1;

    private static readonly string[] HelpNames = ["--help", "-h", "-?", "/h", "/?"];

    /// <summary>
    /// Compares whole arguments, case included, wherever they stand: "-h" matches, "-H" and
    /// "--help=x" do not. It needs no parser, so it also works on arguments that would not parse.
    /// </summary>
    public static bool AsksForHelp(IEnumerable<string> args) => args.Any(HelpNames.Contains);

    /// <summary>A parser message as one line: some span several, with the allowed values indented below.</summary>
    public static string OneLine(string message) =>
        string.Join(' ', message.Split(['\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    /// <param name="writePointReached">Handed to the run's writer (see <see cref="RunOptions.WritePointReached"/>).</param>
    public static RootCommand Build(Action<WritePoint, string>? writePointReached = null)
    {
        // A blank path is refused by the option's parser, so the action sees either null (not
        // given) or text with something in it.
        var dataDir = CheckedOptions.Path("--data-dir", "Folder for saves, the log and analytics (default: the user's data folder).");
        var headless = new Option<bool>("--headless") { Description = "Run without a window, with a fixed 1/60 s frame." };
        var seconds = CheckedOptions.Positive("--seconds", "Stop after this many seconds (headless default: 10).", MaxSeconds);
        var frames = CheckedOptions.Whole("--frames", "Stop after this many frames.", 1, MaxFrames);
        // The range is the whole of int, so only text that is not an integer, or one too large for
        // int, is refused. Absent stays null, which keeps "no seed given" apart from a seed of 0.
        var seed = CheckedOptions.Whole("--seed", "Seed for random numbers (default: from the clock, logged).", int.MinValue, int.MaxValue);
        // This overload has a default, so width and height are never null. The value alone cannot
        // tell whether the user typed it; the action looks at the option's result for that.
        var width = CheckedOptions.Whole("--width", "Window width in pixels.", MinWindowSide, MaxWindowSide, DefaultWindow.Width);
        var height = CheckedOptions.Whole("--height", "Window height in pixels.", MinWindowSide, MaxWindowSide, DefaultWindow.Height);
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 or Alt+Enter toggles)." };
        // Has no default of its own: absent gives null, which the action turns into auto.
        var msaa = CheckedOptions.OneOf("--msaa", "Anti-aliasing: on (4x multisampling), off (hard edges), smooth (no multisampling, a filter smooths the scene's edges), or auto (the default: smooth when a software renderer draws the window, else on).", RunOptions.MsaaOn, RunOptions.MsaaOff, RunOptions.MsaaSmooth, RunOptions.MsaaAuto);
        var screenshot = CheckedOptions.Path("--screenshot", "Write a PNG of the last frame to FILE and quit (after --frames or --seconds; default 60 frames).");
        var shots = CheckedOptions.Path("--shots", "With --autoplay in the window: write a PNG of each screen the bot passes through (run, upgrade, fight, kick, flight, win or lose, lobby) into DIR.");
        var sandbox = new Option<bool>("--sandbox") { Description = "Run the engine sandbox scene.", Hidden = true };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let a bot play through the pointer, in the window or with --headless." };
        var levels = CheckedOptions.Whole("--levels", "With --autoplay: quit after this many level results (won or lost), once the next level is ready.", 1, MaxLevels);
        var level = CheckedOptions.Whole("--level", "Start at this level (level N plays template N, the templates repeating after the last); it is saved as the level reached, as play saves it.", 1, MaxLevels);
        // The folder may be left out, so a bare --check-levels has a null value, just as when the
        // option is absent. Only the presence of a result tells the two apart, and the action
        // tests that.
        var checkLevels = new Option<string?>("--check-levels")
        {
            Description = "Check every level file in DIR (default: the game's own), print one line per file (ok, or what is wrong where) and exit; 3 if any is broken.",
            Arity = ArgumentArity.ZeroOrOne,
            HelpName = "DIR",
        };
        // 0 is a real skill, the lowest, so absent must stay null and not fall back to 0: null
        // means perfect play.
        var skill = CheckedOptions.Whole("--skill", "With --autoplay: play as a person of this skill would, 0 to 100 (later reactions, a wandering finger and slower taps as it falls; the wander is seeded by --seed); without it the bot plays perfectly.", 0, 100);
        var watch = new Option<bool>("--watch") { Description = "Watch the level files: one that changes on disk is read again and the level restarts; a broken one shows its error on screen and the last good one plays on." };
        // The accepted words are read from the outfit catalogue when the command is built, so a
        // new outfit there is accepted here without a change. The match is exact, including case.
        var buy = CheckedOptions.OneOf("--buy", "With --autoplay through the pointer: after the first win, buy this outfit (Duskar.Ember, ...) in the lobby's shop through its buttons, or wear it when owned.", [.. Core.Shop.OutfitCatalog.All.Select(o => o.Id)]);
        var claim = new Option<bool>("--claim") { Description = "With --autoplay through the pointer: from the first win on, claim each done mission on the lobby's panel (the bot otherwise never claims)." };
        var lose = new Option<bool>("--lose") { Description = "With --autoplay: never punch, so every boss fight is lost and tried again." };
        var input = CheckedOptions.OneOf("--input", "With --autoplay: what the bot plays through, pointer or keys (the keyboard source alone).", RunOptions.PointerInput, RunOptions.KeysInput);
        var record = new Option<string?>("--record") { Description = "Record the run's input to FILE, to replay it later with --replay." };
        var replay = new Option<string?>("--replay") { Description = "Play back a recording from FILE: in the window, or with --headless as fast as possible." };
        var untilPhase = new Option<PhaseStop?>("--until-phase")
        {
            Description = "With --autoplay: stop (and take the --screenshot) SECONDS of game time after the bot first reaches PHASE, given as PHASE[+SECONDS].",
            CustomParser = result =>
            {
                // With no token the text is empty and goes through the same parse and the same
                // error message as a wrong phase.
                var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                var stop = PhaseStop.Parse(text);
                // Null is the parser's only sign of failure here, so the error has to be added by
                // hand; without it a mistyped phase would look like an option that was not given.
                if (stop == null)
                {
                    result.AddError($"--until-phase takes {PhaseStop.Expected}, not \"{text}\".");
                }

                return stop;
            },
        };
        var scene = CheckedOptions.OneOf("--scene", "The scene to run: game, or sandbox (the default with --bench-fps).", RunOptions.GameScene, RunOptions.SandboxScene);
        var frameStats = new Option<bool>("--frame-stats") { Description = "At exit, print frame times (p50, p99, max) and draw calls per frame." };
        var flashCheck = new Option<bool>("--flash-check") { Description = "In the window: measure every frame drawn for flashes over a quarter of the window, and print the most in any one second at exit." };
        var report = new Option<bool>("--report") { Description = "Write a problem report (the log, the last runs' recordings, the store and settings) into the data folder as a zip, print its path and quit." };
        var writeIcons = CheckedOptions.Path("--write-icons", "Build step: write the game's icon as PNG files, one per size, into DIR and quit.");
        // Hidden options are left out of the help text but parse like the others.
        writeIcons.Hidden = true;
        var benchFps = CheckedOptions.Positive("--bench-fps", "Measure frames per second for N seconds against a bare raylib loop.", MaxSeconds);
        benchFps.Hidden = true;

        // For testing the crash handling on the real program: an error nobody expects, at a known frame.
        var crashAtFrame = CheckedOptions.Whole("--crash-at-frame", "Developer test: raise an unexpected error at frame N, to try the crash handling.", 1, MaxFrames);
        crashAtFrame.Hidden = true;
        var crashOffThread = new Option<bool>("--crash-off-thread") { Description = "Developer test: with --crash-at-frame, raise it on a thread of its own.", Hidden = true };

        // An option is recognised only when it is listed here; one declared above but left out
        // would be rejected as an unknown argument when typed.
        var root = new RootCommand($"{Product.Name}: hold to run, drag to steer, rebuild your body brick by brick.")
        {
            dataDir, headless, seconds, frames, seed, width, height, fullscreen, msaa, screenshot, shots, sandbox, benchFps, autoplay, levels, level, checkLevels, skill, watch, lose, buy, claim, input, untilPhase, frameStats, flashCheck, scene, record, replay,
            crashAtFrame, crashOffThread, report, writeIcons,
        };
        // Runs while the command line is parsed, after which all errors can be reported together.
        // It looks at results and tokens where it can, because an option's own parser may already
        // have refused the value. For example, "--input keys --claim" is refused, while "--input
        // pointer --claim" passes.
        root.Validators.Add(result =>
        {
            // The shop and the mission panel are tapped; keys alone would press their default buttons only.
            if (result.GetResult(input) is { Tokens: [{ Value: RunOptions.KeysInput }, ..] } && (result.GetResult(buy) != null || result.GetValue(claim)))
            {
                result.AddError("--buy and --claim shop through the pointer; they cannot be used with --input keys.");
            }

            // A replay plays the levels it was recorded with; a level file edited meanwhile would change what it plays.
            if (result.GetValue(watch) && result.GetResult(replay) != null)
            {
                result.AddError("--watch cannot be used with --replay: a replay plays the levels as they were recorded.");
            }

            // Refused before anything runs: a run that cannot write what was asked for must not end as a success.
            if (result.GetValue(headless))
            {
                // Both options save pictures of the window. An option that was not given has no
                // result here, so it drops out of the pattern below.
                foreach (var needsWindow in new[] { screenshot, shots })
                {
                    // Tokens, not the value: reading a value whose parser refused it throws.
                    if (result.GetResult(needsWindow) is { Tokens: [{ Value: var path }, ..] } && !string.IsNullOrWhiteSpace(path))
                    {
                        // Reached only for a path that is not blank; a blank one already has its
                        // error from the option's parser, and a second message would hide the real
                        // mistake.
                        result.AddError($"{needsWindow.Name} needs a window; it cannot be used with --headless.");
                    }
                }
            }
        });
        // The order decides when several commands are given: --check-levels wins over --report,
        // then --write-icons, and only without these does a run start. WindowSizeGiven uses
        // Implicit to tell a typed size from a default: "--width" with the default number still
        // counts as given, and either side is enough. Options without a default pass null on,
        // except --msaa and --input, which become auto and pointer here. A new option needs a line
        // here too, or its value never reaches the run.
        root.SetAction(result => result.GetResult(checkLevels) != null ? LevelCheckMode.Run(result.GetValue(checkLevels), Console.Out) : result.GetValue(report) ? ReportCommand.Run(result.GetValue(dataDir)) : result.GetValue(writeIcons) is { } icons ? IconCommand.Run(icons) : Launcher.Run(new RunOptions
        {
            DataDir = result.GetValue(dataDir),
            Headless = result.GetValue(headless),
            Seconds = result.GetValue(seconds),
            Frames = result.GetValue(frames),
            Seed = result.GetValue(seed),
            Width = result.GetValue(width),
            Height = result.GetValue(height),
            WindowSizeGiven = result.GetResult(width) is { Implicit: false } || result.GetResult(height) is { Implicit: false },
            Fullscreen = result.GetValue(fullscreen),
            Msaa = result.GetValue(msaa) ?? RunOptions.MsaaAuto,
            Screenshot = result.GetValue(screenshot),
            Shots = result.GetValue(shots),
            Sandbox = result.GetValue(sandbox),
            BenchFps = result.GetValue(benchFps),
            Autoplay = result.GetValue(autoplay),
            Levels = result.GetValue(levels),
            Level = result.GetValue(level),
            Skill = result.GetValue(skill),
            Lose = result.GetValue(lose),
            Buy = result.GetValue(buy),
            Claim = result.GetValue(claim),
            Watch = result.GetValue(watch),
            Input = result.GetValue(input) ?? RunOptions.PointerInput,
            UntilPhase = result.GetValue(untilPhase),
            FrameStats = result.GetValue(frameStats),
            FlashCheck = result.GetValue(flashCheck),
            Record = result.GetValue(record),
            Replay = result.GetValue(replay),
            Scene = result.GetValue(scene),
            CrashAtFrame = result.GetValue(crashAtFrame),
            CrashOffThread = result.GetValue(crashOffThread),
            WritePointReached = writePointReached,
        }));
        return root;
    }
}
