/*
 * Gives the flow tests a launched application whose store and analytics are replaced by recorders.
 * A test may first seed Recording, then calls Launch, which makes that store current, loads the
 * scene, hooks up the journal and runs one frame. PressStart and EndLevel then move the game on
 * through the same button and events that play uses. Properties that resolve services work only
 * after Launch.
 */
using Configuration;
using Content.Ui;
using Core.DISimple;
using Core.Events;
using Core.Gameplay;
using Core.Level;
using Core.States;
using Game.Tests.Support;
using Platform;
using Platform.Storage;

namespace Game.Tests.Flow;

/// <summary>
/// The application start over the real screens and small templates; a journal collects, in order, the
/// analytics reports, the end-of-level events and the profile's writes to the store.
/// </summary>
public abstract class FlowFixture : GameTestBase
{
    /// <summary>
    /// Created with the fixture, so a test can fill it before Launch makes it the current store.
    /// </summary>
    protected FlowFixture() => Recording = new RecordingStore(World.Services.Log);

    internal SceneUi Ui { get; private set; } = null!;

    internal RecordingAnalytics Analytics { get; private set; } = null!;

    internal RecordingStore Recording { get; }

    internal List<string> Journal { get; } = [];

    internal ApplicationStart Start { get; private set; } = null!;

    internal IStateMachine<ApplicationStates> AppMachine => ServiceLocator.Resolve<IStateMachine<ApplicationStates>>()!;

    /// <summary>
    /// The inner machine's state. The cast holds only while the application itself is in its
    /// gameplay state.
    /// </summary>
    internal IState<GameplayStates>? Current => ((GameplayState)AppMachine.Current!).GameplayStateMachine.Current;

    internal LevelController Controller => ServiceLocator.Resolve<LevelController>()!;

    internal Core.Storage.IPlayer Player => ServiceLocator.Resolve<Core.Storage.IPlayer>()!;

    /// <summary>Builds the scene and runs its first frame.</summary>
    internal void Launch(int levelCount = 3)
    {
        // Has to come before the first frame, in which the profile is read from the current store.
        KeyValueStore.Current = Recording;
        var resources = TestContent.Resources(levelCount);
        World.Load(w =>
        {
            Ui = SceneUi.Build(w);
            var camera = w.CreateObject("Camera").AddComponent<CameraFollow>();
            var joystick = w.CreateObject("Joystick").AddComponent<JoystickDetector>();
            Analytics = w.CreateObject("Analytics").AddComponent<RecordingAnalytics>();
            Start = w.CreateObject("ApplicationStart").AddComponent<ApplicationStart>();
            Start._gameConfiguration = new GameConfiguration();
            Start._resourceHolder = resources;
            Start._cameraFollow = camera;
            Start._joystickDetector = joystick;
            Start._analyticManager = Analytics;
        });
        // Shared before the first frame, or the report of the first level's start would land in
        // another list.
        Analytics.Journal = Journal;
        Recording.Writes.Clear();
        EventAggregator.Subscribe<GameFinishEvent>((_, _) => Journal.Add("finish event"));
        EventAggregator.Subscribe<StorageEvent>((_, _) => Journal.Add("save"));
        EventAggregator.Subscribe<GameResultEvent>((_, e) => Journal.Add("result win=" + e.IsWin));
        Host.RunFrame();
    }

    internal void PressStart() => Ui.Lobby.StartButton.SimulateClick();

    /// <summary>Ends the level the way the boss battle does: finish first, then the result.</summary>
    internal void EndLevel(bool win)
    {
        if (win)
        {
            EventAggregator.Post(this, new GameFinishEvent());
            EventAggregator.Post(this, new GameResultEvent { IsWin = true });
        }
        else
        {
            // A loss needs just the player's health at zero with the boss's above it; the game
            // posts the finish and the result itself.
            EventAggregator.Post(this, new HPDecreaseEvent { PlayerHP = 0, BossHP = 62.5f });
        }
    }
}
