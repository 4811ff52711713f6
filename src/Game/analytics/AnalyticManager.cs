namespace Analytics;

/// <summary>The game's entry to analytics: each report goes to every attached sink.</summary>
public class AnalyticManager : Component
{
    internal bool _firebase = true;
    private readonly AnalyticDecorator _analyticDecorator = new();

    public virtual void StartLevel(int level)
    {
        // Two events per start: level 3 gives "hc_level_started", then "hc_level3_started".
        _analyticDecorator.LevelStarted(level);
        _analyticDecorator.LevelNStarted(level);
    }

    public virtual void FinishLevel(int level)
    {
        _analyticDecorator.LevelFinished(level);
        _analyticDecorator.LevelNFinished(level);
    }

    public virtual void LevelFailed(int level) => _analyticDecorator.LevelFailed(level);

    public virtual void LevelRestart(int level) => _analyticDecorator.LevelRestarted(level);

    public virtual void OutfitBought(int outfit, int coins) => _analyticDecorator.OutfitBought(outfit, coins);

    public virtual void MissionCompleted(int mission, int coins) => _analyticDecorator.MissionCompleted(mission, coins);

    public void StartInit()
    {
        // Read only here, so later changes detach nothing. A second call would attach a second
        // sink and double each event.
        if (_firebase)
        {
            _analyticDecorator.AddAnalytics(new FirebaseAnalyticManager());
        }
    }

    // Long enough for a service that starts at once on a busy machine; short enough not to hold a quit up.
    internal static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(3);

    protected override void Start() => StartInit();

    // A level finished just before a quit, or a run shorter than the service's start, still reports.
    protected override void OnApplicationQuit()
    {
        if (!FirebaseAppService.IsInitialied)
        {
            // The check's continuation never faults; a check that never ends only times out.
            GameObject.World.FindObjectOfType<FirebaseAppService>()?.StartUp?.Wait(QuitWait);
        }

        _analyticDecorator.SendBeforeQuit();
    }
}
