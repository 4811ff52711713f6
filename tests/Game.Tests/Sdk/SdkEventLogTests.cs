/*
 * Checks the analytics lines the SDK layers write: their JSON form, the file they are appended to
 * and the copy kept in memory. Events go in through AnalyticsService or SocialSdk and are read
 * back from SdkSettings.WrittenLines, or from analytics.jsonl once a data folder is set. The
 * folder has to be set before the event, and Drain called before the file is read.
 */
using System.Globalization;
using System.Text.Json;
using Game.Tests.Support;
using Sdk;

namespace Game.Tests.Sdk;

public class SdkEventLogTests : GameTestBase
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no two tests share this folder.
    /// </summary>
    private readonly TempFolder _temp = new("brickrun-sdk-");

    public override void Dispose()
    {
        _temp.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Each_event_is_one_json_line_with_name_parameters_and_utc_time()
    {
        // A second of slack on both sides, since the written time may carry fewer digits than the
        // clock and so fall just before it.
        var before = DateTime.UtcNow.AddSeconds(-1);
        // 1L << 40 is 1,099,511,627,776, far beyond an int, so a value narrowed to 32 bits on the
        // way would be noticed.
        AnalyticsService.LogEvent("hc_level_started", new AnalyticsParameter("game_level", 7), new AnalyticsParameter("big", 1L << 40));
        SocialSdk.ActivateApp();

        var lines = SdkSettings.WrittenLines;
        Assert.Equal(2, lines.Count);
        Assert.DoesNotContain('\n', lines[0]);
        using var doc = JsonDocument.Parse(lines[0]);
        var root = doc.RootElement;
        Assert.Equal(["event", "params", "time"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("hc_level_started", root.GetProperty("event").GetString());
        Assert.Equal(7, root.GetProperty("params").GetProperty("game_level").GetInt64());
        Assert.Equal(1L << 40, root.GetProperty("params").GetProperty("big").GetInt64());
        // RoundtripKind keeps the kind the text states; without it, Parse would turn a UTC time
        // into local time and the next check would fail.
        var time = DateTime.Parse(root.GetProperty("time").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.Equal(DateTimeKind.Utc, time.Kind);
        Assert.InRange(time, before, DateTime.UtcNow.AddSeconds(1));
        Assert.StartsWith("""{"event":"fb_mobile_activate_app","params":{},"time":""", lines[1]);
    }

    [Fact]
    public void Names_are_escaped()
    {
        // Left unescaped, the quote would end the string early and the line would no longer parse.
        AnalyticsService.LogEvent("quote\"d", new AnalyticsParameter("a\\b", 1));
        using var doc = JsonDocument.Parse(SdkSettings.WrittenLines[0]);
        Assert.Equal("quote\"d", doc.RootElement.GetProperty("event").GetString());
    }

    [Fact]
    public void Lines_are_appended_to_the_file_in_the_data_folder()
    {
        var file = Path.Combine(_temp.Path, "analytics.jsonl");
        Directory.CreateDirectory(_temp.Path);
        File.WriteAllText(file, "{\"event\":\"earlier\",\"params\":{},\"time\":\"2026-01-01T00:00:00.000Z\"}\n");
        SdkSettings.DataFolder = _temp.Path;

        AnalyticsService.LogEvent("one", new AnalyticsParameter("game_level", 1));
        AnalyticsService.LogEvent("two", new AnalyticsParameter("game_level", 2));
        // Writing to the file is finished by Drain; read earlier, the file could still lack the
        // new lines.
        World.Services.Drain();

        var lines = File.ReadAllLines(file);
        Assert.Equal(3, lines.Length);
        Assert.Contains("earlier", lines[0]);
        // The earlier line stays first in the file and isn't part of the memory copy, so it is
        // skipped before comparing.
        Assert.Equal(SdkSettings.WrittenLines, lines[1..]);
    }

    [Fact]
    public void Missing_data_folder_is_created()
    {
        SdkSettings.DataFolder = Path.Combine(_temp.Path, "nested");
        SocialSdk.ActivateApp();
        World.Services.Drain();
        Assert.Single(File.ReadAllLines(Path.Combine(_temp.Path, "nested", "analytics.jsonl")));
    }

    [Fact]
    public void Unwritable_folder_logs_one_error_and_keeps_lines_in_memory()
    {
        Directory.CreateDirectory(_temp.Path);
        var blocker = Path.Combine(_temp.Path, "file");
        File.WriteAllText(blocker, "");
        // A path that leads through a file can't be made a folder on any system, so the failure
        // needs no change of permissions.
        SdkSettings.DataFolder = Path.Combine(blocker, "sub");

        AnalyticsService.LogEvent("one");
        // Draining after each event makes them two separate attempts to write. Both fail, yet a
        // single error may be logged.
        World.Services.Drain();
        AnalyticsService.LogEvent("two");
        World.Services.Drain();

        Assert.Single(Errors);
        Assert.Contains("analytics.jsonl", Errors[0]);
        Assert.Equal(2, SdkSettings.WrittenLines.Count);
    }

    [Fact]
    public void An_endless_session_keeps_only_the_newest_lines_in_memory()
    {
        // 500 lines more than are kept: e1 to e500 drop out, which leaves e501 as the oldest and
        // e1500 as the newest.
        for (var i = 1; i <= 1500; i++)
        {
            AnalyticsService.LogEvent("e" + i.ToString(CultureInfo.InvariantCulture));
        }

        var lines = SdkSettings.WrittenLines;
        Assert.Equal(1000, lines.Count);
        Assert.Contains("\"e501\"", lines[0]);
        Assert.Contains("\"e1500\"", lines[^1]);
    }

    [Fact]
    public void Without_a_folder_nothing_touches_the_disk()
    {
        // A precondition: a fresh world has no data folder, and the test relies on that.
        Assert.Null(SdkSettings.DataFolder);
        AnalyticsService.LogEvent("memory only");
        Assert.Single(SdkSettings.WrittenLines);
        Assert.Empty(Errors);
    }
}
