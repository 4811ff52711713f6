/*
 * Fans each report out to a list of sinks. A report method packs its arguments into one value and
 * hands it, with a static lambda, to ToEach, which calls the sinks one after another. With an
 * empty list a report does nothing.
 */
namespace Analytics;

/// <summary>Hands every report to each attached sink, in the order they were attached.</summary>
public class AnalyticDecorator : IAnalytic
{
    private readonly List<IAnalytic> _analyticsList = [];

    /// <summary>
    /// There is no check for duplicates: a sink added twice gets each report twice.
    /// </summary>
    public void AddAnalytics(IAnalytic analytics) => _analyticsList.Add(analytics);

    public virtual void LevelStarted(int level) => ToEach(level, static (a, l) => a.LevelStarted(l));

    public virtual void LevelFinished(int level) => ToEach(level, static (a, l) => a.LevelFinished(l));

    public virtual void LevelNStarted(int level) => ToEach(level, static (a, l) => a.LevelNStarted(l));

    public virtual void LevelNFinished(int level) => ToEach(level, static (a, l) => a.LevelNFinished(l));

    public virtual void LevelFailed(int level) => ToEach(level, static (a, l) => a.LevelFailed(l));

    public virtual void LevelRestarted(int level) => ToEach(level, static (a, l) => a.LevelRestarted(l));

    public virtual void OutfitBought(int outfit, int coins) => ToEach((outfit, coins), static (a, e) => a.OutfitBought(e.outfit, e.coins));

    public virtual void MissionCompleted(int mission, int coins) => ToEach((mission, coins), static (a, e) => a.MissionCompleted(e.mission, e.coins));

    /// <summary>
    /// ToEach needs a value, so a 0 is passed and ignored.
    /// </summary>
    public virtual void SendBeforeQuit() => ToEach(0, static (a, _) => a.SendBeforeQuit());

    /// <summary>
    /// A sink must not attach another while it handles a report, since changing the list during the
    /// foreach throws.
    /// </summary>
    private void ToEach<T>(T value, Action<IAnalytic, T> report)
    {
        foreach (var analytics in _analyticsList)
        {
            report(analytics, value);
        }
    }
}
