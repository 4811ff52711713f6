/*
 * Checks that problem reports are right by writing real ones into temporary folders and opening
 * the zips. The first test plays a level through the command line, reports its data folder, then
 * replays the zip and compares the two stores. The others lay out small folders by hand to reach
 * cases a played run doesn't: no recordings, an overlong log, an oversized recording, a damaged
 * zip. The path from folder to proof is ProblemReport.Write, then Entries, which unpacks the zip
 * into bytes by name. The scrubbing of names is tested directly on strings.
 */
using System.IO.Compression;
using System.Text;
using App;
using Game.Tests.Support;
using Platform.Replay;

namespace Game.Tests.Report;

/// <summary>A problem report holds the data folder's log, recordings, store and settings and nothing else, and replays as its run.</summary>
public class ProblemReportTests : GameTestBase
{
    /// <summary>
    /// A fixed time, so that the first test can write a second report dated a day earlier and
    /// expect a different path for it.
    /// </summary>
    private static readonly DateTime Now = new(2026, 5, 4, 3, 2, 1, DateTimeKind.Local);

    [Fact]
    public void A_report_of_a_played_run_holds_only_the_listed_files_and_replays_to_the_run_s_store()
    {
        using var temp = new TempFolder("brickrun-report-");
        var played = temp["played"];
        var recording = Path.Combine(played, RunRecording.LastRunFile);
        Directory.CreateDirectory(played);
        // The recording goes into the data folder itself under the last run's name, because that
        // is where the report looks for it. The run must end with 0 before its files are worth
        // comparing.
        var exit = Cli.Build().Parse(["--headless", "--autoplay", "--levels", "1", "--seed", "5", "--data-dir", played, "--record", recording]).Invoke();
        Assert.Equal(0, exit);

        // What a report must leave out: analytics, the lock, an earlier report, a file of the player's own.
        File.Copy(recording, Path.Combine(played, RunRecording.PreviousRunFile));
        File.WriteAllText(Path.Combine(played, "notes.txt"), "private");
        var earlier = ProblemReport.Write(played, Now.AddDays(-1));
        // A precondition: unless the run really left an analytics file, its absence from the
        // report would prove nothing.
        Assert.True(File.Exists(Path.Combine(played, "analytics.jsonl")));

        var report = ProblemReport.Write(played, Now);
        Assert.NotEqual(earlier, report);
        Assert.Equal(played, Path.GetDirectoryName(report));
        Assert.StartsWith("brickrun-report-", Path.GetFileName(report), StringComparison.Ordinal);
        var entries = Entries(report);
        // Names are sorted ordinally, so the order inside the zip doesn't matter, and the whole
        // list is compared, so one file too many fails as surely as one missing.
        Assert.Equal(["brickrun.log", "last-run.rec", "previous-run.rec", "report.txt", "store.json"], entries.Keys.Order(StringComparer.Ordinal));
        // Recording and store must be carried byte for byte, or the replay could differ from the
        // run; the log, checked below, is rewritten on its way in.
        Assert.Equal(File.ReadAllBytes(recording), entries["last-run.rec"]);
        Assert.Equal(File.ReadAllBytes(Path.Combine(played, "store.json")), entries["store.json"]);

        // The log names the data folder in its first line; the report names it by a mark.
        var log = Encoding.UTF8.GetString(entries["brickrun.log"]);
        Assert.Contains("data folder <data folder>", log);
        Assert.DoesNotContain(Path.GetFullPath(played), log);
        var about = Encoding.UTF8.GetString(entries["report.txt"]);
        Assert.Contains($"version: {BuildInfo.Version}", about);
        Assert.Contains("recordings: last-run.rec, previous-run.rec", about);
        Assert.Contains("renderer: not in the log", about);

        // The replay gets a folder of its own, so that the last comparison is between two stores
        // written separately and not one file with itself.
        var replayed = temp["replayed"];
        exit = Cli.Build().Parse(["--headless", "--replay", report, "--data-dir", replayed]).Invoke();
        Assert.Equal(0, exit);
        Assert.Equal(File.ReadAllText(Path.Combine(played, "store.json")), File.ReadAllText(Path.Combine(replayed, "store.json")));
    }

    [Fact]
    public void A_report_of_a_folder_without_recordings_says_so_and_carries_the_settings_and_the_last_renderer_line()
    {
        using var temp = new TempFolder("brickrun-report-");
        var settings = "{\"MusicOn\":false,\"MusicVolume\":0.25}";
        // The settings are JSON text held as a string inside the store's JSON, so Serialize adds
        // the quotes and escapes. The report has to undo that: settings.json must equal the plain
        // text again.
        File.WriteAllText(temp["store.json"], "{\"ints\":{\"Level\":3},\"strings\":{\"Settings\":" + System.Text.Json.JsonSerializer.Serialize(settings) + "}}");
        File.WriteAllText(temp["brickrun.log"],
            "2026-05-01 [info] Renderer: old card, OpenGL 3.3.\n" +
            $"2026-05-02 [info] Brickrun starting; data folder {temp.Path}; seed 1.\n" +
            "2026-05-02 [info] Renderer: new card (Maker), OpenGL 4.6.\n" +
            "2026-05-02 [info] First frame shown.\n");

        var report = ProblemReport.Write(temp.Path, Now);

        var entries = Entries(report);
        Assert.Equal(["brickrun.log", "report.txt", "settings.json", "store.json"], entries.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(settings, Encoding.UTF8.GetString(entries["settings.json"]));
        var about = Encoding.UTF8.GetString(entries["report.txt"]);
        Assert.Contains("recordings: none in the data folder", about);
        // Two renderer lines are in the log and the later one wins. The closing line break in the
        // expected text shows that the value runs to the end of its line.
        Assert.Contains("renderer: new card (Maker), OpenGL 4.6.\n", about);
        var refused = Assert.Throws<RecordingException>(() => ReportArchive.LastRun(report));
        Assert.Contains("without last-run.rec", refused.Message);
    }

    [Fact]
    public void A_long_log_is_cut_to_its_end_at_a_line_start()
    {
        using var temp = new TempFolder("brickrun-report-");
        var line = new string('x', 99) + "\n";
        // A line is 100 bytes, 99 letters and the line break, so 1000 lines more than fit put the
        // log about 100,000 bytes over the limit, whatever the limit is. The text is plain ASCII,
        // so the character count checked below is also the byte count.
        var lines = (int)(ProblemReport.MaxLogBytes / line.Length) + 1000;
        File.WriteAllText(temp["brickrun.log"], string.Concat(Enumerable.Repeat(line, lines)) + "the last line\n");

        var entries = Entries(ProblemReport.Write(temp.Path, Now));

        var log = Encoding.UTF8.GetString(entries["brickrun.log"]);
        Assert.True(log.Length <= ProblemReport.MaxLogBytes, $"{log.Length} bytes");
        // A cut in the middle of a line would leave fewer than 99 letters before the first line
        // break, and this would fail.
        Assert.StartsWith(line, log, StringComparison.Ordinal);
        Assert.EndsWith("the last line\n", log, StringComparison.Ordinal);
        Assert.Contains("log: its last 4 MB", Encoding.UTF8.GetString(entries["report.txt"]));
    }

    [Fact]
    public void A_recording_too_large_to_replay_is_left_out_and_named_and_the_rest_is_reported()
    {
        using var temp = new TempFolder("brickrun-report-");
        File.WriteAllText(temp["brickrun.log"], "2026-05-02 [info] First frame shown.\n");
        // Not a playable recording, yet expected in the report: writing one doesn't require that a
        // recording can be replayed.
        File.WriteAllText(temp[RunRecording.PreviousRunFile], "{}\n");

        // Sparse: the size alone is over the limit, no bytes are written.
        using (var huge = File.Create(temp[RunRecording.LastRunFile]))
        {
            // One byte over the limit, the smallest size to be refused. The block closes the file
            // before the report is written, as the open handle would keep others from reading it.
            huge.SetLength(RecordingReader.MaxFileBytes + 1);
        }

        var entries = Entries(ProblemReport.Write(temp.Path, Now));

        Assert.Equal(["brickrun.log", "previous-run.rec", "report.txt"], entries.Keys.Order(StringComparer.Ordinal));
        var about = Encoding.UTF8.GetString(entries["report.txt"]);
        // The line break right after the name proves that the oversized file isn't listed behind
        // it.
        Assert.Contains("recordings: previous-run.rec\n", about);
        Assert.Contains($"left out: last-run.rec (it holds {RecordingReader.MaxFileBytes + 1} bytes", about);
    }

    /// <summary>
    /// The first text of a row is the message shown when it fails. The data folder lies inside the
    /// home, so it has to be replaced first, or the first row would give ~/.local/share/brickrun.
    /// The user's name goes only where it is a whole path segment: "/srv/ann." at a sentence's end
    /// changes, "/srv/ann.bak" and "/home/annie" don't.
    /// </summary>
    public static TheoryData<string, string, string> Texts => new()
    {
        { "the data folder inside the home", "log to /home/ann/.local/share/brickrun/brickrun.log", "log to <data folder>/brickrun.log" },
        { "another path in the home", "wrote /home/ann/Pictures/shot.png", "wrote ~/Pictures/shot.png" },
        { "the name in a path elsewhere", "crash in /build/ann/src/x.cs and /srv/ann.", "crash in /build/<user>/src/x.cs and /srv/<user>." },
        { "the name as a word or a part of another", "ann said /tmp/annex/ann-1 /srv/ann.bak /home/annie", "ann said /tmp/annex/ann-1 /srv/ann.bak /home/annie" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_text_of_a_report_names_no_home_folder_and_no_user(string why, string text, string expected) =>
        Assert.True(expected == new ReportScrub("/home/ann/.local/share/brickrun", "/home/ann", "ann").Apply(text), why);

    [Fact]
    public void A_damaged_zip_is_refused_with_a_reason_and_what_is_no_file_is_left_to_the_recording_reader()
    {
        using var temp = new TempFolder("brickrun-report-");
        var damaged = temp["damaged.zip"];
        // The signature that opens a zip's first entry, then 64 zero bytes: it starts like a zip
        // but has no directory of entries to read.
        File.WriteAllBytes(damaged, [.. "PK\u0003\u0004"u8, .. new byte[64]]);
        Assert.True(ReportArchive.IsZip(damaged));
        Assert.Contains("damaged zip", Assert.Throws<RecordingException>(() => ReportArchive.LastRun(damaged)).Message);

        // Not zips: the recording's own reader says what is wrong with them.
        Assert.False(ReportArchive.IsZip(temp["missing.zip"]));
        // A folder exists but is no file; the answer must be false and not an exception.
        Assert.False(ReportArchive.IsZip(temp.Path));
    }

    /// <summary>
    /// Copies each entry to memory, so the bytes outlive the zip. Full names are the keys, so an
    /// entry in a subfolder would show its path, and two entries of one name make ToDictionary
    /// throw.
    /// </summary>
    private static Dictionary<string, byte[]> Entries(string zipPath)
    {
        using var zip = ZipFile.OpenRead(zipPath);
        return zip.Entries.ToDictionary(e => e.FullName, e =>
        {
            using var stream = e.Open();
            using var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            return bytes.ToArray();
        });
    }
}
