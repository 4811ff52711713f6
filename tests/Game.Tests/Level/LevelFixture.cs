/*
 * Sets up a LevelController with its collaborators for the level tests, which derive from this
 * class. A test calls Build first and Controller.PrepareNextLevel next; the level, character and
 * boss shortcuts read the controller's current level and so need both calls.
 */
using Configuration;
using Content.Ui;
using Core.Gameplay;
using Core.Level;
using Core.Resourses;
using Core.Storage;
using Game.Tests.Flow;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Level;

/// <summary>A level controller over the real screens, small templates, a recording analytics component and a fresh profile.</summary>
public abstract class LevelFixture : GameTestBase
{
    internal SceneUi Ui { get; private set; } = null!;

    internal CameraFollow Camera { get; private set; } = null!;

    internal RecordingAnalytics Analytics { get; private set; } = null!;

    internal ResourceHolder Resources { get; private set; } = null!;

    internal LevelProgression Progression { get; } = new();

    internal Wallet Wallet { get; } = new(MoneyType.Coins, 100);

    internal LevelController Controller { get; private set; } = null!;

    /// <summary>
    /// Shared with the analytics component, which writes its reports here; tests may add their own
    /// entries to check the order.
    /// </summary>
    internal List<string> Journal { get; } = [];

    /// <summary>
    /// The screens, camera and analytics must exist before the controller is constructed, since it
    /// receives them as arguments. Progression is not loaded here, so tests with stored values call
    /// Load themselves.
    /// </summary>
    internal void Build(int levelCount = 3, Func<int, PlayerType>? typeOf = null)
    {
        Resources = TestContent.Resources(levelCount, typeOf);
        World.Load(w =>
        {
            Ui = SceneUi.Build(w);
            Camera = w.CreateObject("Camera").AddComponent<CameraFollow>();
            Analytics = w.CreateObject("Analytics").AddComponent<RecordingAnalytics>();
        });
        Analytics.Journal = Journal;
        Controller = new LevelController(Progression, Resources, Camera, Ui.Game, Wallet, Ui.LevelCompleted, Ui.LevelFailed, Ui.Lobby, Analytics);
    }

    /// <summary>
    /// Looked up on each use, so it follows the controller to the next level; keep a reference to
    /// check the old one.
    /// </summary>
    internal LevelData Level => Controller.CurrentLevelData!;

    internal GameObject Character => Level.PlayewSpawner.Player!;

    internal BossBattleController Boss => Level.GetComponent<LevelMap>()!.BossBattleController;
}
