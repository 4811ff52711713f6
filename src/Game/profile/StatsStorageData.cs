namespace Core.Storage;

/// <summary>The stored form of the records; the per-template maps are keyed by the template number ("1" to "5").</summary>
[Serializable]
public class StatsStorageData
{
    public int LevelsWon;
    public int LevelsLost;
    public int BricksGathered;
    public int PunchesLanded;
    public int PlaySeconds;
    public int WinStreak;
    public int LongestWinStreak;
    public Dictionary<string, float> BestSeconds = [];
    public Dictionary<string, int> BestStars = [];
    public Dictionary<string, int> BossesBeaten = [];
}
