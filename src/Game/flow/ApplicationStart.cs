/*
 * Boots the game from the scene. Awake registers the scene's shared objects and starts listening
 * for save requests; Start then builds the two application states and enters Loading, which hands
 * over to Gameplay within the same call. Constructing LoadingState creates the profile and the
 * level controller, so this class can resolve them straight after and pass them on. Pause and quit
 * post a StorageEvent like any other save request, and one handler here saves the profile.
 */
using Analytics;
using Configuration;
using Core.DISimple;
using Core.Events;
using Core.Gameplay;
using Core.Level;
using Core.Resourses;
using Core.Storage;
using Core.UI;

namespace Core.States;

/// <summary>The scene's entry: publishes the shared objects, runs the application states and saves the profile on request.</summary>
public class ApplicationStart : Component
{
    internal GameConfiguration _gameConfiguration = null!;
    internal ResourceHolder _resourceHolder = null!;
    internal CameraFollow _cameraFollow = null!;
    internal JoystickDetector _joystickDetector = null!;
    internal AnalyticManager _analyticManager = null!;
    private IStateMachine<ApplicationStates>? _stateMachine;
    private IPlayer? _player;
    private LevelController? _levelController;

    public GameConfiguration GameConfiguration => _gameConfiguration;

    protected override void Awake()
    {
        // Registered in Awake because the LoadingState constructor, run from Start, resolves the
        // configuration.
        ServiceLocator.Register(_gameConfiguration);
        ServiceLocator.Register(_resourceHolder);
        ServiceLocator.Register(_joystickDetector);
        Subscribe();
    }

    protected override void Start()
    {
        PrepareStateteMachine();
        // The machine field must be set before this call: Loading completes inside its own Enter,
        // and the callback switches this same machine to Gameplay before the call returns.
        _stateMachine!.SwitchToState(ApplicationStates.Loading);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            EventAggregator.Post(this, new StorageEvent());
        }
    }

    protected override void OnApplicationQuit() => EventAggregator.Post(this, new StorageEvent());

    /// <summary>
    /// The handler is an instance method, so a subscription left behind would keep calling this
    /// component after its destruction.
    /// </summary>
    protected override void OnDestroy() => Unsubscribe();

    private void Subscribe() => EventAggregator.Subscribe<StorageEvent>(OnStorageEventDataHandler);

    private void Unsubscribe() => EventAggregator.Unsubscribe<StorageEvent>(OnStorageEventDataHandler);

    // Before the first frame there is no profile yet, and nothing to save.
    private void OnStorageEventDataHandler(object sender, StorageEvent eventData) => ((IStoragable?)_player)?.Save();

    private void PrepareStateteMachine()
    {
        var lobbyScreen = UIManager.GetView<LobbyScreen>()!;
        var gameScreen = UIManager.GetView<GameScreen>()!;
        var levelCompletedWindow = UIManager.GetView<LevelCompletedWindow>()!;
        var levelFailedWindow = UIManager.GetView<LevelFailedWindow>()!;

        var loadingState = new LoadingState(_resourceHolder, _cameraFollow, gameScreen, levelCompletedWindow, levelFailedWindow, lobbyScreen, _analyticManager);
        loadingState.IninCompletationStateCallback(OnLoadingStateComplete);

        // The LoadingState constructor above registers both of these, so the two lines cannot move
        // before it.
        _player = ServiceLocator.Resolve<IPlayer>()!;
        _levelController = ServiceLocator.Resolve<LevelController>()!;

        var gameplayState = new GameplayState(
            gameScreen,
            _player.LevelProgression,
            _levelController,
            levelCompletedWindow,
            levelFailedWindow,
            _player.Wallet,
            lobbyScreen,
            _analyticManager,
            _player);

        _stateMachine = new BaseStateMachine<ApplicationStates>([loadingState, gameplayState]);
        ServiceLocator.Register(_stateMachine);
    }

    private void OnLoadingStateComplete() => _stateMachine!.SwitchToState(ApplicationStates.Gameplay);
}
