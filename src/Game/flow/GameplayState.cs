/*
 * Runs the endless round of play as a state machine nested in the application's Gameplay state.
 * The constructor builds the four inner states once and gives each a completion callback; those
 * callbacks alone hold the order, Prepare to Lobby to Game to Finish and back to Prepare, and the
 * states do not know their successors. Entering this state starts the round at Prepare. The states
 * are reused in each round, so whatever they hold carries over.
 */
using Analytics;
using Core.Level;
using Core.Storage;
using Core.UI;

namespace Core.States;

/// <summary>Owns the machine that cycles Prepare, Lobby, Game and Finish for as long as the game runs.</summary>
public class GameplayState : BaseState<ApplicationStates>
{
    private readonly LobbyScreen _lobbyScreen;
    private readonly GameScreen _gameScreen;
    private readonly LevelCompletedWindow _levelCompletedWindow;
    private readonly LevelFailedWindow _levelFailedWindow;
    private readonly LevelController _levelController;
    private readonly AnalyticManager _analyticManager;
    private readonly ILevelProgression _levelProgression;
    private readonly IWallet _wallet;
    private readonly IPlayer? _player;
    private IStateMachine<GameplayStates> _gameplayStateMachine = null!;

    public GameplayState(
        GameScreen gameScreen,
        ILevelProgression levelProgression,
        LevelController levelController,
        LevelCompletedWindow levelCompletedWindow,
        LevelFailedWindow levelFailedWindow,
        IWallet wallet,
        LobbyScreen lobbyScreen,
        AnalyticManager analyticManager,
        IPlayer? player = null)
    {
        _player = player;
        _gameScreen = gameScreen;
        _levelProgression = levelProgression;
        _levelController = levelController;
        _levelCompletedWindow = levelCompletedWindow;
        _levelFailedWindow = levelFailedWindow;
        _wallet = wallet;
        _lobbyScreen = lobbyScreen;
        _analyticManager = analyticManager;
        // Must stay last: it hands the fields assigned above to the inner states, which would
        // otherwise receive nulls.
        PrepareGameplayStateMachine();
    }

    public override ApplicationStates State => ApplicationStates.Gameplay;

    /// <summary>The inner machine, for tests and tools that watch the flow.</summary>
    internal IStateMachine<GameplayStates> GameplayStateMachine => _gameplayStateMachine;

    /// <summary>
    /// Prepare completes inside its own Enter, so the switch to Lobby is nested in this one, and
    /// the lobby is already current when the call returns. This works because the machine does
    /// nothing after entering a state.
    /// </summary>
    public override void Enter() => _gameplayStateMachine.SwitchToState(GameplayStates.Prepare);

    public override void Exit()
    {
    }

    private void PrepareGameplayStateMachine()
    {
        var prepareState = new PrepareState();
        prepareState.IninCompletationStateCallback(OnPrepareStateComplete);
        var lobbyState = new LobbyState(_gameScreen, _lobbyScreen);
        lobbyState.IninCompletationStateCallback(OnLobbyStateComplete);
        var gameState = new GameState(_levelController);
        gameState.IninCompletationStateCallback(OnGameStateComplete);
        // Without a player the statistics and missions are null and FinishState skips them, but
        // the tally still grades the run. This one tally serves all the rounds.
        var finishState = new FinishState(_levelProgression, _levelController, _levelCompletedWindow, _levelFailedWindow, _wallet, _analyticManager, _player?.Stats, new RunTally(), _player?.Missions);
        finishState.IninCompletationStateCallback(OnFinishStateComplete);
        // The callbacks set above read this field only when invoked, so no state may complete
        // before it is assigned.
        _gameplayStateMachine = new BaseStateMachine<GameplayStates>([prepareState, lobbyState, gameState, finishState]);
    }

    private void OnPrepareStateComplete() => _gameplayStateMachine.SwitchToState(GameplayStates.Lobby);

    private void OnLobbyStateComplete() => _gameplayStateMachine.SwitchToState(GameplayStates.Game);

    private void OnGameStateComplete() => _gameplayStateMachine.SwitchToState(GameplayStates.Finish);

    /// <summary>
    /// Both a win and a loss come here. The level number that Finish left decides what is built:
    /// after winning level 7 it is 8, after losing it is still 7.
    /// </summary>
    private void OnFinishStateComplete() => _gameplayStateMachine.SwitchToState(GameplayStates.Prepare);
}
