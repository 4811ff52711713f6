/*
 * Creates the player's profile and the level controller and publishes both through the service
 * locator. The work happens in the constructor, not in Enter, because ApplicationStart resolves
 * both objects right after constructing this state in order to build the next one. By the time the
 * machine enters it, nothing is left to do but complete.
 */
using Analytics;
using Configuration;
using Core.DISimple;
using Core.Gameplay;
using Core.Level;
using Core.Resourses;
using Core.Storage;
using Core.UI;

namespace Core.States;

/// <summary>Builds the profile and the level controller, then hands over at once.</summary>
public class LoadingState : BaseState<ApplicationStates>
{
    private readonly ResourceHolder _resourceHolder;
    private readonly CameraFollow _cameraFollow;
    private readonly LobbyScreen _lobbyScreen;
    private readonly GameScreen _gameScreen;
    private readonly LevelCompletedWindow _levelCompletedWindow;
    private readonly LevelFailedWindow _levelFailedWindow;
    private readonly AnalyticManager _analyticManager;
    private readonly GameConfiguration _gameConfiguration;
    private IPlayer _player = null!;
    private LevelController _levelController = null!;

    public LoadingState(
        ResourceHolder resourceHolder,
        CameraFollow cameraFollow,
        GameScreen gameScreen,
        LevelCompletedWindow levelCompletedWindow,
        LevelFailedWindow levelFailedWindow,
        LobbyScreen lobbyScreen,
        AnalyticManager analyticManager)
    {
        _resourceHolder = resourceHolder;
        _cameraFollow = cameraFollow;
        _gameScreen = gameScreen;
        _levelCompletedWindow = levelCompletedWindow;
        _levelFailedWindow = levelFailedWindow;
        _lobbyScreen = lobbyScreen;
        _analyticManager = analyticManager;
        // The configuration must already be registered; the wallet below takes its starting coins
        // from it.
        _gameConfiguration = ServiceLocator.Resolve<GameConfiguration>()!;
        // The profile comes first, since the level controller is built from its progression and
        // wallet.
        PreparePlayer();
        PrepareLevelController();
    }

    public override ApplicationStates State => ApplicationStates.Loading;

    /// <summary>
    /// Calls the owner's callback synchronously, so the callback and the owner's machine must both
    /// be in place before this state is entered.
    /// </summary>
    public override void Enter() => CompleteState();

    public override void Exit()
    {
    }

    private void PreparePlayer()
    {
        var wallet = new Wallet(MoneyType.Coins, _gameConfiguration.PlayerCoinsAmoint);
        // The menus load the stored settings before the scene's first frame; a scene without them keeps its own.
        var settings = ServiceLocator.IsServiceExist<ISettings>() ? ServiceLocator.Resolve<ISettings>()! : new Settings();
        var levelProgression = new LevelProgression();
        var privacyPolicy = new PrivacyPolicy();
        _player = new Player(privacyPolicy, settings, wallet, levelProgression);
        ServiceLocator.Register(_player);
        // Loading comes after registration, so code that runs during it can already resolve the
        // player, and before the level controller is built, so the controller starts from a loaded
        // profile.
        _player.Load();
    }

    private void PrepareLevelController()
    {
        _levelController = new LevelController(
            _player.LevelProgression,
            _resourceHolder,
            _cameraFollow,
            _gameScreen,
            _player.Wallet,
            _levelCompletedWindow,
            _levelFailedWindow,
            _lobbyScreen,
            _analyticManager);
        // Both are set after construction, so the controller's constructor cannot use them, but
        // before registration, so whoever resolves the controller finds them filled in.
        _levelController.Stats = _player.Stats;
        _levelController.Outfits = _player.Outfits;
        ServiceLocator.Register(_levelController);
    }
}
