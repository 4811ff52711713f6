/*
 * Runs the program to record a run and to replay it, then compares what the two leave behind: exit
 * code, standard error, log, store, analytics lines and screenshots. Each test makes its own
 * recording in its own temporary folder, so none depends on another's files or order. The tests
 * that open a window skip without a display; the headless ones run anywhere the program does. The
 * theory at the end damages a fresh, good recording in a chosen way and expects the program to
 * refuse it.
 */
using System.Text.RegularExpressions;

namespace Desktop.Tests;

/// <summary>Recordings through the program: a window run keeps one, a replay plays it to the same end, a bad file is refused.</summary>
[Trait(Category.Name, Category.Window)]
public sealed partial class ReplayProgramTests
{
    private const string NeedsDisplay = "needs a display";

    // A replay starts from the recorded store: a save found in the folder given is kept aside first.
    [Fact]
    public void A_replay_into_a_folder_holding_a_save_keeps_that_save_aside_and_says_so()
    {
        using var folder = new TempFolder();
        var good = Path.Combine(folder.Path, "good.rec");
        var (code, _, stderr) = ProgramRunner.Run(["--headless", "--autoplay", "--frames", "60", "--seed", "2", "--record", good, "--data-dir", Path.Combine(folder.Path, "a")]);
        Assert.True(code == 0, stderr);
        var saved = Path.Combine(folder.Path, "b");
        Directory.CreateDirectory(saved);
        // Level 40 is far from anything a 60-frame run on a new store reaches, so this text can be
        // told from the store the replay writes.
        const string Save = """{"ints":{"LevelProgression":40,"RememberLevel":40},"strings":{}}""";
        File.WriteAllText(Path.Combine(saved, "store.json"), Save);

        (code, _, stderr) = ProgramRunner.Run(["--headless", "--replay", good, "--data-dir", saved]);

        Assert.True(code == 0, stderr);
        // Exactly one file may match: none means the save was lost, two that it was set aside
        // twice.
        var aside = Assert.Single(Directory.GetFiles(saved, "store.json.before-replay-*"));
        Assert.Equal(Save, File.ReadAllText(aside));
        Assert.Single(stderr.Split('\n'), l => l.Contains(aside, StringComparison.Ordinal));
        // The replay must also have written a store of its own: a missing file throws here, and an
        // untouched one fails the comparison.
        Assert.NotEqual(Save, File.ReadAllText(Path.Combine(saved, "store.json")));
    }

    [Fact]
    public void A_replay_without_a_data_folder_removes_its_temporary_one_at_the_end()
    {
        using var folder = new TempFolder();
        var good = Path.Combine(folder.Path, "good.rec");
        var (code, _, stderr) = ProgramRunner.Run(["--headless", "--autoplay", "--frames", "60", "--seed", "2", "--record", good, "--data-dir", Path.Combine(folder.Path, "a")]);
        Assert.True(code == 0, stderr);
        // On Unix .NET takes its temporary folder from TMPDIR, so pointing the replay at this
        // empty folder makes anything it leaves behind visible.
        var temp = Path.Combine(folder.Path, "tmp");
        Directory.CreateDirectory(temp);

        (code, _, stderr) = ProgramRunner.Run(["--headless", "--replay", good], environment: e => e["TMPDIR"] = temp);

        Assert.True(code == 0, stderr);
        Assert.Empty(Directory.GetFileSystemEntries(temp));
    }

    [Fact]
    public void A_window_run_keeps_its_recording_which_replays_to_the_same_end_and_the_same_picture()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, NeedsDisplay);
        using var folder = new TempFolder();
        var played = Path.Combine(folder.Path, "played");
        var replayed = Path.Combine(folder.Path, "replayed");
        var live = Path.Combine(folder.Path, "live.png");
        var again = Path.Combine(folder.Path, "again.png");

        // Into the run, past the first pick-ups; a capture run does not wait for the display.
        var (code, _, stderr) = ProgramRunner.Run(
            ["--autoplay", "--frames", "420", "--seed", "9", "--screenshot", live, "--data-dir", played, "--width", "360", "--height", "640"]);
        Assert.True(code == 0, stderr);
        // No --record was given: a window run records itself into its data folder under this name.
        var recording = Path.Combine(played, "last-run.rec");
        Assert.Contains($"Recording this run to {recording}", stderr);

        (code, _, stderr) = ProgramRunner.Run(["--headless", "--replay", recording, "--data-dir", replayed]);
        Assert.True(code == 0, stderr);
        // The live run's end is read from its log, the replay's from standard error. Only the
        // captured part is compared, say "420 frames (7.0 s", because the word before it differs:
        // Autoplay or Replay.
        var liveEnd = EndedRegex().Match(File.ReadAllText(Path.Combine(played, "brickrun.log")));
        var replayEnd = EndedRegex().Match(stderr);
        Assert.True(liveEnd.Success && replayEnd.Success, stderr);
        Assert.Equal(liveEnd.Groups[1].Value, replayEnd.Groups[1].Value);
        Assert.Equal(File.ReadAllText(Path.Combine(played, "store.json")), File.ReadAllText(Path.Combine(replayed, "store.json")));
        Assert.Equal(Reports(played), Reports(replayed));
        // Two empty reports would be equal too, so this makes sure that the run got as far as
        // starting level 1.
        Assert.Contains(Reports(played), r => r.Contains("level1_started", StringComparison.Ordinal));

        // The replay's window opens at the recorded size and draws the recorded frame.
        (code, _, stderr) = ProgramRunner.Run(["--replay", recording, "--frames", "420", "--screenshot", again]);
        Assert.True(code == 0, stderr);
        Assert.Equal(0, DifferingPixels(live, again));
    }

    [Fact]
    public async Task A_run_played_with_the_mouse_at_the_window_clock_replays_to_the_same_picture_and_store()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, NeedsDisplay);
        Assert.SkipUnless(Tool.Exists("xdotool"), "needs xdotool");
        using var folder = new TempFolder();
        var played = Path.Combine(folder.Path, "played");
        var live = Path.Combine(folder.Path, "live.png");
        var again = Path.Combine(folder.Path, "again.png");

        // No bot and no fixed frame: the game's clock is the window's, frame by frame.
        var run = Task.Run(() => ProgramRunner.Run(["--seconds", "8", "--screenshot", live, "--seed", "4", "--data-dir", played]));
        // The run goes on in a task while the test works the mouse. RunWatch follows it through
        // the log and recording in the same data folder, and fails the wait if the run ends first.
        var watch = new RunWatch(played, run);
        var (x, y, width, height) = watch.FirstFrame();

        // A tap on Start once the lobby takes it, then, once the run is under way, a run steered left and right.
        watch.ButtonsReady();
        Tool.Run("xdotool", "mousemove", $"{x + (width / 2)}", $"{y + (height * 3 / 4)}", "mousedown", "1");
        // Held for 0.2 s of the run's own frames, so that press and release fall in different
        // frames.
        watch.Frames(0.2);
        watch.Released(() => Tool.Run("xdotool", "mouseup", "1"));
        watch.Frames(1.5);
        Tool.Run("xdotool", "mousedown", "1");
        // Thirty moves, 50 ms apart, steer for at least 1.5 s. The sine swings the pointer a
        // quarter of the window's width to either side of the middle: in a window 518 wide, i = 5
        // gives sin(1.5) * 518 / 4, about 129 pixels to the right. All of it has to fit in the
        // run's 8 seconds.
        for (var i = 0; i < 30; i++)
        {
            Tool.Run("xdotool", "mousemove", $"{x + (width / 2) + (int)(MathF.Sin(i * 0.3f) * width / 4)}", $"{y + (height * 3 / 4)}");
            Thread.Sleep(50);
        }

        Tool.Run("xdotool", "mouseup", "1");
        var (code, _, stderr) = await run;
        Assert.True(code == 0, stderr);
        var recording = Path.Combine(played, "last-run.rec");
        var lines = File.ReadAllLines(recording);
        // A frame that lasts as long as the one before needs no "dt", so a fixed clock would leave
        // few of these lines. More than 20 show that the times really varied, which is what this
        // replay has to reproduce.
        Assert.True(lines.Count(l => l.Contains("\"dt\"", StringComparison.Ordinal)) > 20, "the frames' times did not vary: not the window's clock");
        Assert.True(lines.Count(l => l.Contains("\"x\"", StringComparison.Ordinal)) > 5, "the drag was not recorded");
        // The mouse goes down twice, once on Start and once to steer, so at least two press frames
        // are expected.
        Assert.True(lines.Count(l => l.Contains("\"p\":3", StringComparison.Ordinal)) >= 2, "the tap and the run's press were not both recorded");

        (code, _, stderr) = ProgramRunner.Run(["--replay", recording, "--screenshot", again]);
        Assert.True(code == 0, stderr);
        Assert.Equal(0, DifferingPixels(live, again));

        // The replay above was given no data folder; this one gets its own, so that its analytics
        // can be read and compared.
        var replayed = Path.Combine(folder.Path, "replayed");
        (code, _, stderr) = ProgramRunner.Run(["--headless", "--replay", recording, "--data-dir", replayed]);
        Assert.True(code == 0, stderr);
        Assert.Equal(Reports(played), Reports(replayed));
    }

    /// <summary>
    /// The first value picks the damage in the test's switch, the second is the reason that the
    /// refusal must name.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { "cut inside its header", "its header is cut short" },
        { "from another version", "it was recorded by version 0.0.1" },
        { "random bytes", "it is not a recording" },
        { "a damaged event line", "line 3 is damaged (it is not valid JSON)" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_replayed_is_refused_in_one_line_with_exit_code_5(string damage, string named)
    {
        using var folder = new TempFolder();
        var good = Path.Combine(folder.Path, "good.rec");
        var (code, _, stderr) = ProgramRunner.Run(["--headless", "--autoplay", "--frames", "120", "--seed", "2", "--record", good, "--data-dir", Path.Combine(folder.Path, "a")]);
        Assert.True(code == 0, stderr);
        var text = File.ReadAllText(good);
        var lines = File.ReadAllLines(good);
        var bad = Path.Combine(folder.Path, "bad.rec");
        switch (damage)
        {
            case "cut inside its header":
                // Thirty characters end inside the first line, so the header itself is incomplete.
                File.WriteAllText(bad, text[..30]);
                break;
            case "from another version":
                // The count of 1 changes only the first version found and leaves the rest of the
                // recording as it was.
                File.WriteAllText(bad, VersionRegex().Replace(text, "\"version\":\"0.0.1\"", 1));
                break;
            case "random bytes":
                var bytes = new byte[500];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(1).NextBytes(bytes);
                File.WriteAllBytes(bad, bytes);
                break;
            default:
                lines[2] = lines[2][..^2];
                File.WriteAllLines(bad, lines);
                break;
        }

        (code, var stdout, stderr) = ProgramRunner.Run(["--headless", "--replay", bad, "--data-dir", Path.Combine(folder.Path, "b")]);

        Assert.Equal(5, code);
        Assert.Equal("", stdout);
        // The message ends with a line break, which would give an empty last piece; dropping empty
        // pieces leaves the one line that is allowed.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"brickrun: cannot replay {bad}: {named}", line);
    }

    /// <summary>
    /// Counts the pixels that differ in any channel. The sizes are compared first, because the
    /// loops index both pictures by the first one's size.
    /// </summary>
    private static int DifferingPixels(string first, string second)
    {
        var a = PngImage.Load(first);
        var b = PngImage.Load(second);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var differing = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                differing += a[x, y] == b[x, y] ? 0 : 1;
            }
        }

        return differing;
    }

    /// <summary>
    /// Cuts each analytics line just before its "time" field, since the clock time differs between
    /// a run and its replay; whatever follows that field is not compared either. A line without the
    /// field gives index -1 and throws, so it cannot slip through.
    /// </summary>
    private static string[] Reports(string folder) =>
        [.. File.ReadAllLines(Path.Combine(folder, "analytics.jsonl")).Select(l => l[..l.IndexOf(",\"time\"", StringComparison.Ordinal)])];

    // The frame count and game time a run ended with, live or replayed.
    [GeneratedRegex(@"(?:Autoplay|Replay) ended after (\d+ frames \([\d.]+ s)")]
    private static partial Regex EndedRegex();

    [GeneratedRegex("\"version\":\"[^\"]*\"")]
    private static partial Regex VersionRegex();
}
