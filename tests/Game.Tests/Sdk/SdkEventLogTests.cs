using System.Globalization;
using System.Text.Json;
using Game.Tests.Support;
using Sdk;

namespace Game.Tests.Sdk;

public class SdkEventLogTests : GameTestBase
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brickrun-sdk-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }

        base.Dispose();
    }

    [Fact]
    public void EachEventIsOneJsonLineWithNameParametersAndUtcTime()
    {
        var before = DateTime.UtcNow.AddSeconds(-1);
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
        var time = DateTime.Parse(root.GetProperty("time").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.Equal(DateTimeKind.Utc, time.Kind);
        Assert.InRange(time, before, DateTime.UtcNow.AddSeconds(1));
        Assert.StartsWith("""{"event":"fb_mobile_activate_app","params":{},"time":""", lines[1]);
    }

    [Fact]
    public void NamesAreEscaped()
    {
        AnalyticsService.LogEvent("quote\"d", new AnalyticsParameter("a\\b", 1));
        using var doc = JsonDocument.Parse(SdkSettings.WrittenLines[0]);
        Assert.Equal("quote\"d", doc.RootElement.GetProperty("event").GetString());
    }

    [Fact]
    public void LinesAreAppendedToTheFileInTheDataFolder()
    {
        var file = Path.Combine(_folder, "analytics.jsonl");
        Directory.CreateDirectory(_folder);
        File.WriteAllText(file, "{\"event\":\"earlier\",\"params\":{},\"time\":\"2026-01-01T00:00:00.000Z\"}\n");
        SdkSettings.DataFolder = _folder;

        AnalyticsService.LogEvent("one", new AnalyticsParameter("game_level", 1));
        AnalyticsService.LogEvent("two", new AnalyticsParameter("game_level", 2));

        var lines = File.ReadAllLines(file);
        Assert.Equal(3, lines.Length);
        Assert.Contains("earlier", lines[0]);
        Assert.Equal(SdkSettings.WrittenLines, lines[1..]);
    }

    [Fact]
    public void MissingDataFolderIsCreated()
    {
        SdkSettings.DataFolder = Path.Combine(_folder, "nested");
        SocialSdk.ActivateApp();
        Assert.Single(File.ReadAllLines(Path.Combine(_folder, "nested", "analytics.jsonl")));
    }

    [Fact]
    public void UnwritableFolderLogsOneErrorAndKeepsLinesInMemory()
    {
        Directory.CreateDirectory(_folder);
        var blocker = Path.Combine(_folder, "file");
        File.WriteAllText(blocker, "");
        SdkSettings.DataFolder = Path.Combine(blocker, "sub");

        AnalyticsService.LogEvent("one");
        AnalyticsService.LogEvent("two");

        Assert.Single(Errors);
        Assert.Contains("analytics.jsonl", Errors[0]);
        Assert.Equal(2, SdkSettings.WrittenLines.Count);
    }

    [Fact]
    public void WithoutAFolderNothingTouchesTheDisk()
    {
        Assert.Null(SdkSettings.DataFolder);
        AnalyticsService.LogEvent("memory only");
        Assert.Single(SdkSettings.WrittenLines);
        Assert.Empty(Errors);
    }
}
