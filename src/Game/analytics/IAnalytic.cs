namespace Analytics;

/// <summary>An analytics sink: receives the reports of each level's life.</summary>
public interface IAnalytic
{
    void LevelStarted(int level);

    void LevelFinished(int level);

    void LevelNStarted(int level);

    void LevelNFinished(int level);

    void LevelFailed(int level);

    void LevelRestarted(int level);

    /// <summary>An outfit was bought: its catalogue code and its price.</summary>
    void OutfitBought(int outfit, int coins)
    {
    }

    /// <summary>A mission was completed: its table code and its reward.</summary>
    void MissionCompleted(int mission, int coins)
    {
    }

    /// <summary>The game quits: send what is still waiting, if the service has started.</summary>
    void SendBeforeQuit()
    {
    }
}
