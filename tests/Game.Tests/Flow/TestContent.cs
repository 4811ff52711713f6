/*
 * Supplies the flow tests with content and recorders. Resources builds a holder of bare level and
 * character templates that carry just the components the level controller looks for.
 * RecordingAnalytics and RecordingStore take the place of the real services and turn each report
 * or write into a line of text, so tests can compare whole sequences in order.
 */
using System.Numerics;
using Analytics;
using Configuration;
using Core.Events;
using Core.Gameplay;
using Core.Level;
using Core.Resourses;
using Platform;
using Platform.Diagnostics;
using Platform.Storage;

namespace Game.Tests.Flow;

/// <summary>Small level and character templates with the markers the level controller relies on, and nothing else.</summary>
internal static class TestContent
{
    /// <summary>
    /// Resources adds the characters to the holder in this order.
    /// </summary>
    public static readonly PlayerType[] CharacterOrder = [PlayerType.Valorin, PlayerType.Brontor, PlayerType.Quellan, PlayerType.Duskar, PlayerType.Gromble];

    public static Template Level(int number, PlayerType type) => new("Level " + number, (world, parent) =>
    {
        var root = world.CreateObject("Level " + number, parent);
        // Levels lie 1000 units apart, so they cannot overlap. Level 2 starts at z 2000, with its
        // spawn at 2002 and its trigger at 2052, a run of 50 units.
        root.Transform.Position = new Vector3(0, 0, number * 1000);
        var spawn = world.CreateObject("Spawn", root.Transform);
        spawn.Transform.LocalPosition = new Vector3(0, 0, 2);
        var spawner = spawn.AddComponent<PlayerSpawner>();
        spawner._spawnPosition = spawn.Transform;
        var boss = world.CreateObject("BossBattle", root.Transform).AddComponent<BossBattleController>();

        // Without a collider it never fires; it marks where the run ends.
        var trigger = world.CreateObject("BossBattleTrigger", root.Transform);
        trigger.Transform.LocalPosition = new Vector3(0, 0, 52);
        trigger.AddComponent<BossBattleTrigger>();
        var data = root.AddComponent<LevelData>();
        data._levelNumber = number;
        data._playerType = type;
        data._playerSpawner = spawner;
        root.AddComponent<LevelMap>()._bossBattleController = boss;
        return root;
    });

    public static Template Character(PlayerType type) => new(type.ToString(), (world, parent) =>
    {
        var root = world.CreateObject(type.ToString(), parent);
        root.AddComponent<PlayerData>();
        root.AddComponent<TypeProbe>();
        return root;
    });

    /// <summary>Templates numbered 1 to <paramref name="count"/>, each played with the type <paramref name="typeOf"/> gives it.</summary>
    public static ResourceHolder Resources(int count, Func<int, PlayerType>? typeOf = null)
    {
        var holder = new ResourceHolder();
        for (var i = 1; i <= count; i++)
        {
            // Levels are added in ascending order, so level i sits at index i - 1. Without typeOf
            // the invocation yields null and the type falls back to Duskar.
            holder._levels.Add(Level(i, typeOf?.Invoke(i) ?? PlayerType.Duskar).Prototype.GetComponent<LevelData>()!);
        }

        foreach (var type in CharacterOrder)
        {
            holder._players.Add(Character(type).Prototype.GetComponent<PlayerData>()!);
        }

        return holder;
    }

    /// <summary>Hears the character type the level controller announces, as a body component would.</summary>
    internal sealed class TypeProbe : Component
    {
        public List<PlayerType> Heard { get; } = [];

        /// <summary>
        /// Subscribes on waking and unsubscribes on destruction, so the character of a discarded
        /// level stops listening.
        /// </summary>
        protected override void Awake() => EventAggregator.Subscribe<PlayerTypeEvent>(OnType);

        protected override void OnDestroy() => EventAggregator.Unsubscribe<PlayerTypeEvent>(OnType);

        private void OnType(object sender, PlayerTypeEvent e) => Heard.Add(e.PlayerType);
    }
}

/// <summary>Writes down every report instead of sending it, into a journal the test shares with other observers.</summary>
internal sealed class RecordingAnalytics : AnalyticManager
{
    /// <summary>
    /// Set in the constructor, ahead of any lifecycle call on the component.
    /// </summary>
    public RecordingAnalytics() => _firebase = false;

    /// <summary>
    /// A private list until the test assigns a shared one; entries made before that are not carried
    /// over.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    /// <summary>
    /// Like the other overrides, it does not call the base method, so the report ends in the
    /// journal.
    /// </summary>
    public override void StartLevel(int level) => Journal.Add("start " + level);

    public override void FinishLevel(int level) => Journal.Add("finish " + level);

    public override void LevelFailed(int level) => Journal.Add("failed " + level);

    public override void LevelRestart(int level) => Journal.Add("restart " + level);
}

/// <summary>An in-memory store that writes each write down.</summary>
internal sealed class RecordingStore(LogSinks log) : IKeyValueStore
{
    private readonly MemoryKeyValueStore _inner = new(log);

    public List<string> Writes { get; } = [];

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        // Each call is noted, even if the value is unchanged, which lets tests count whole saves.
        Writes.Add(key + "=" + value);
        _inner.SetInt(key, value);
    }

    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        Writes.Add(key + "=" + value);
        _inner.SetString(key, value);
    }

    public bool HasKey(string key) => _inner.HasKey(key);

    /// <summary>
    /// Deletions are passed on without a note, so Writes shows values being set and nothing else.
    /// </summary>
    public void DeleteKey(string key) => _inner.DeleteKey(key);

    public void ReportUnreadable(string key, string reason) => _inner.ReportUnreadable(key, reason);
}
