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
}
