/*
 * Wires a bot, a headless host and the real scene together for the end-to-end tests. Game events
 * arrive through the event aggregator and are stored with the clock's time, while a hook before
 * each frame lets the bot act and then samples the character's body. Tests run the host until the
 * bot has finished and query the record afterwards. Dispose must be called, since the
 * subscriptions would otherwise outlive the game.
 */
using Content;
using Autoplay;
using Core.DISimple;
using Core.Events;
using Core.Level;
using Core.PlayerModule;
using Core.Storage;
using Core.UI;
using Platform;
using Platform.Hosting;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The real scene driven by the autoplay bot through the pointer, with a record of what the game
/// announced and when (game time), and the highest body stage the character reached.
/// </summary>
internal sealed class PlayedGame : IDisposable
{
    /// <summary>
    /// Kept in the order announced, repeats included; At and Count search it by name.
    /// </summary>
    private readonly List<(string Name, float At)> _events = [];
    /// <summary>
    /// The handlers are held in fields so that Dispose can unsubscribe the same delegates the
    /// constructor subscribed.
    /// </summary>
    private readonly Action<object, PrepareBossBattleEvent> _prepare;
    private readonly Action<object, StartBossBattleEvent> _start;
    private readonly Action<object, HPDecreaseEvent> _hp;
    private readonly Action<object, FinalKickEvent> _kick;
    private readonly Action<object, StartBossFlightEvent> _flight;
    private readonly Action<object, GameResultEvent> _result;

    public PlayedGame(World world, HeadlessHost host, AutoplayBot bot)
    {
        World = world;
        Host = host;
        Bot = bot;
        _prepare = (_, _) => Note("prepare");
        _start = (_, _) => Note("fight");
        _hp = (_, e) =>
        {
            Note("hp");
            LastPlayerHP = e.PlayerHP;
            LastBossHP = e.BossHP;
        };
        _kick = (_, _) => Note("kick");
        _flight = (_, _) => Note("flight");
        _result = (_, e) => Note(e.IsWin ? "won" : "lost");
        // Subscribed before the scene is built, so that events announced during the build are
        // recorded too.
        EventAggregator.Subscribe(_prepare);
        EventAggregator.Subscribe(_start);
        EventAggregator.Subscribe(_hp);
        EventAggregator.Subscribe(_kick);
        EventAggregator.Subscribe(_flight);
        EventAggregator.Subscribe(_result);
        GameScene.Build(world, new GameSceneOptions());
        host.BeforeFrame = h =>
        {
            // Bot is read anew on each frame, so a bot set by Switch acts from the next frame on.
            Bot.BeforeFrame(h.World);
            TrackBodyStage();
        };
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public AutoplayBot Bot { get; private set; }

    public int MaxBodyStage { get; private set; }

    /// <summary>
    /// Both health values stay at 100 until the first health event replaces them.
    /// </summary>
    public float LastPlayerHP { get; private set; } = 100;

    public float LastBossHP { get; private set; } = 100;

    public IReadOnlyList<(string Name, float At)> Events => _events;

    /// <summary>
    /// Resolved on each call, so it needs a registered player and follows whichever one is current.
    /// </summary>
    public int CurrentLevel => ServiceLocator.Resolve<IPlayer>()!.LevelProgression.CurrentLevel;

    public int Coins => ServiceLocator.Resolve<IPlayer>()!.Wallet.GetMoneyCount(MoneyType.Coins);

    public GameScreen Screen => UIManager.GetView<GameScreen>()!;

    public LobbyScreen Lobby => UIManager.GetView<LobbyScreen>()!;

    /// <summary>Lets a new bot take over the pointer (say, one that punches after one that did not).</summary>
    public void Switch(AutoplayBot bot) => Bot = bot;

    /// <summary>Runs until the bot has finished; false if it had not within the game time given.</summary>
    public bool PlayUntilFinished(float maxSeconds) => Host.RunUntil(() => Bot.Finished, maxSeconds);

    /// <summary>
    /// Time of the first event of that name; later ones are ignored, and it throws when there is
    /// none. Use Count to check for absence.
    /// </summary>
    public float At(string name) => _events.First(e => e.Name == name).At;

    public int Count(string name) => _events.Count(e => e.Name == name);

    public void Dispose()
    {
        EventAggregator.Unsubscribe(_prepare);
        EventAggregator.Unsubscribe(_start);
        EventAggregator.Unsubscribe(_hp);
        EventAggregator.Unsubscribe(_kick);
        EventAggregator.Unsubscribe(_flight);
        EventAggregator.Unsubscribe(_result);
    }

    private void Note(string name) => _events.Add((name, World.Services.Clock.Time));

    /// <summary>
    /// Keeps the highest stage seen, so a later loss of bricks does not lower it. Frames without a
    /// character or a body leave it unchanged.
    /// </summary>
    private void TrackBodyStage()
    {
        var character = World.FindObjectOfType<PlayerData>();
        var body = character?.GameObject.GetComponentInChildren<BodyController>();
        if (body != null)
        {
            MaxBodyStage = Math.Max(MaxBodyStage, BrickCount.Stage(body.TolvikBricksCount));
        }
    }
}
