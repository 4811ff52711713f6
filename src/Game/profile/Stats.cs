using System.Globalization;
using System.Text.Json;
using Platform.Serialization;
using Platform.Storage;

namespace Core.Storage;

/// <summary>
/// The player's records under the store key "Stats": levels won and lost, bricks, punches, play time, the
/// longest win streak, and per template the best time, the best stars and the bosses beaten. Updated at
/// each result; saved with the profile.
/// </summary>
public sealed class Stats : IStoragable
{
    public const string StorageKey = "Stats";

    private StatsStorageData _data = new();

    public int LevelsWon => _data.LevelsWon;

    public int LevelsLost => _data.LevelsLost;

    public int BricksGathered => _data.BricksGathered;

    public int PunchesLanded => _data.PunchesLanded;

    public int PlaySeconds => _data.PlaySeconds;

    public int WinStreak => _data.WinStreak;

    public int LongestWinStreak => _data.LongestWinStreak;

    /// <summary>The best time of a template in seconds, or null when it was never won.</summary>
    public float? BestSeconds(int template) => _data.BestSeconds.TryGetValue(Key(template), out var s) ? s : null;

    public int BestStars(int template) => _data.BestStars.GetValueOrDefault(Key(template));

    /// <summary>Bosses beaten in the levels of a template: each template has a boss of its own.</summary>
    public int BossesBeaten(int template) => _data.BossesBeaten.GetValueOrDefault(Key(template));

    /// <summary>Counts a settled level in; returns its stars (0 for a loss).</summary>
    public int Record(RunResult run)
    {
        var d = _data;
        d.BricksGathered = Saturating.Add(d.BricksGathered, run.Bricks);
        d.PunchesLanded = Saturating.Add(d.PunchesLanded, run.Punches);
        d.PlaySeconds = Saturating.Add(d.PlaySeconds, (int)MathF.Round(Math.Max(0f, run.Seconds)));
        var stars = RunGrade.Stars(run);
        if (!run.Won)
        {
            d.LevelsLost = Saturating.Add(d.LevelsLost, 1);
            d.WinStreak = 0;
            return stars;
        }

        d.LevelsWon = Saturating.Add(d.LevelsWon, 1);
        d.WinStreak = Saturating.Add(d.WinStreak, 1);
        d.LongestWinStreak = Math.Max(d.LongestWinStreak, d.WinStreak);
        var key = Key(run.Template);
        d.BossesBeaten[key] = Saturating.Add(d.BossesBeaten.GetValueOrDefault(key), 1);
        d.BestStars[key] = Math.Max(d.BestStars.GetValueOrDefault(key), stars);
        if (run.Seconds > 0f && (!d.BestSeconds.TryGetValue(key, out var best) || run.Seconds < best))
        {
            // To a tenth, and never to 0, which a later load would take for damage.
            d.BestSeconds[key] = MathF.Max(MathF.Round(run.Seconds, 1), 0.1f);
        }

        return stars;
    }

    public void Save() => KeyValueStore.Current.SetString(StorageKey, Json.Serialize(_data, StorageJson.Default.StatsStorageData));

    /// <summary>The stored records; absent, empty. A value that cannot be read is reported once and read as empty records.</summary>
    public void Load()
    {
        _data = new StatsStorageData();
        var store = KeyValueStore.Current;
        var text = store.GetString(StorageKey, "");
        if (text.Length == 0)
        {
            return;
        }

        StatsStorageData? read = null;
        try
        {
            read = JsonSerializer.Deserialize(text, StorageJson.Default.StatsStorageData);
        }
        catch (JsonException)
        {
        }

        if (read == null || read.BestSeconds == null || read.BestStars == null || read.BossesBeaten == null || HasNegative(read))
        {
            store.ReportUnreadable(StorageKey, "not a records object; the records start empty");
            return;
        }

        _data = read;
    }

    private static bool HasNegative(StatsStorageData d) =>
        d.LevelsWon < 0 || d.LevelsLost < 0 || d.BricksGathered < 0 || d.PunchesLanded < 0 || d.PlaySeconds < 0
        || d.WinStreak < 0 || d.LongestWinStreak < 0
        || d.BestStars.Values.Any(v => v is < 0 or > RunGrade.MaxStars) || d.BossesBeaten.Values.Any(v => v < 0)
        || d.BestSeconds.Values.Any(v => !(v > 0f) || float.IsInfinity(v));

    private static string Key(int template) => template.ToString(CultureInfo.InvariantCulture);
}
