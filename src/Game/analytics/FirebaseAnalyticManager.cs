/*
 * Buffers analytics events in a queue, so that reports made before the analytics layer has started
 * are kept. Each report method builds a name and parameters and passes them to AddEventInQueue. A
 * routine begun by the constructor waits for FirebaseAppService to be initialised, then empties
 * the queue through SendQueued once a frame. SendBeforeQuit empties it the same way when the game
 * ends. The usage-reports setting is checked both on queueing and on sending.
 */
using System.Collections;
using System.Globalization;
using Core.DISimple;
using Platform.Routines;
using Sdk;

namespace Analytics;

/// <summary>Turns reports into analytics events and sends them once the analytics layer has started.</summary>
public class FirebaseAnalyticManager : IAnalytic
{
    public const string LevelStartedString = "hc_level_started";
    public const string LevelFinishedString = "hc_level_finished";
    public const string LevelFailString = "hc_level_fail";
    public const string LevelRestartString = "hc_level_restart";
    public const string GameLevel = "game_level";
    public const string OutfitBoughtString = "shop_outfit_bought";
    public const string MissionCompletedString = "mission_completed";
    public const string OutfitParameter = "outfit";
    public const string MissionParameter = "mission";
    public const string CoinsParameter = "coins";

    private readonly Queue<(string Name, AnalyticsParameter[] Parameters)> _analyticsEventsQueue = new();

    /// <summary>
    /// Creating an instance is enough to start sending; the routine belongs to CoroutineManager,
    /// not to a component of this class.
    /// </summary>
    public FirebaseAnalyticManager() => CoroutineManager.StartCoroutineInner(SendEventsRoutine());

    internal int QueuedCount => _analyticsEventsQueue.Count;

    public virtual void LevelStarted(int level) => AddEventInQueue(LevelStartedString, Level(level));

    public virtual void LevelFinished(int level) => AddEventInQueue(LevelFinishedString, Level(level));

    /// <summary>
    /// The level is part of the event name as well as a parameter: level 7 gives
    /// "hc_level7_started". The invariant culture keeps the name the same on every device.
    /// </summary>
    public virtual void LevelNStarted(int level) =>
        AddEventInQueue(string.Format(CultureInfo.InvariantCulture, "hc_level{0}_started", level), Level(level));

    public virtual void LevelNFinished(int level) =>
        AddEventInQueue(string.Format(CultureInfo.InvariantCulture, "hc_level{0}_finished", level), Level(level));

    public virtual void LevelFailed(int level) => AddEventInQueue(LevelFailString, Level(level));

    public virtual void LevelRestarted(int level) => AddEventInQueue(LevelRestartString, Level(level));

    public virtual void OutfitBought(int outfit, int coins) =>
        AddEventInQueue(OutfitBoughtString, [new AnalyticsParameter(OutfitParameter, outfit), new AnalyticsParameter(CoinsParameter, coins)]);

    public virtual void MissionCompleted(int mission, int coins) =>
        AddEventInQueue(MissionCompletedString, [new AnalyticsParameter(MissionParameter, mission), new AnalyticsParameter(CoinsParameter, coins)]);

    /// <summary>
    /// The routine gets no further frame after a quit, so whatever is queued goes out here. If the
    /// layer has not started, nothing is sent.
    /// </summary>
    public void SendBeforeQuit()
    {
        if (FirebaseAppService.IsInitialied)
        {
            SendQueued();
        }
    }

    private static AnalyticsParameter[] Level(int level) => [new AnalyticsParameter(GameLevel, level)];

    private void AddEventInQueue(string name, AnalyticsParameter[] parameters)
    {
        // With usage reports off the event is not stored, so turning them on later does not send
        // it.
        if (SdkSettings.UsageReports)
        {
            _analyticsEventsQueue.Enqueue((name, parameters));
        }
    }

    private IEnumerator SendEventsRoutine()
    {
        yield return Wait.Until(() => FirebaseAppService.IsInitialied);
        while (true)
        {
            SendQueued();
            yield return Wait.Frame;
        }
    }

    private void SendQueued()
    {
        if (!SdkSettings.UsageReports)
        {
            // Declined while reports waited for the layer to start: they are dropped, not sent later.
            _analyticsEventsQueue.Clear();
        }

        // Events leave in the order they were reported; after the clear above the loop has nothing
        // to do.
        while (_analyticsEventsQueue.Count > 0)
        {
            // The event is taken off the queue before it is sent, so a failing send is not
            // repeated with the same event.
            var (name, parameters) = _analyticsEventsQueue.Dequeue();
            Log.Info("Send event: " + name);
            AnalyticsService.LogEvent(name, parameters);
        }
    }
}
