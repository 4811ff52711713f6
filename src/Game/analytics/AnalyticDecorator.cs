namespace Analytics;

/// <summary>Hands every report to each attached sink, in the order they were attached.</summary>
public class AnalyticDecorator : IAnalytic
{
    private readonly List<IAnalytic> _analyticsList = [];

    public void AddAnalytics(IAnalytic analytics) => _analyticsList.Add(analytics);

    public virtual void LevelStarted(int level)
    {
        foreach (var analytics in _analyticsList)
        {
            analytics.LevelStarted(level);
        }
    }

    public virtual void LevelFinished(int level)
    {
        foreach (var analytics in _analyticsList)
        {
            analytics.LevelFinished(level);
        }
    }

    public virtual void LevelNStarted(int level)
    {
        foreach (var analytics in _analyticsList)
        {
            analytics.LevelNStarted(level);
        }
    }

    public virtual void LevelNFinished(int level)
    {
        foreach (var analytics in _analyticsList)
        {
            analytics.LevelNFinished(level);
        }
    }

    public virtual void LevelFailed(int level)
    {
        foreach (var analytics in _analyticsList)
        {
            analytics.LevelFailed(level);
        }
    }

    public virtual void LevelRestarted(int level)
    {
        foreach (var analytics in _analyticsList)
        {
            analytics.LevelRestarted(level);
        }
    }
}
