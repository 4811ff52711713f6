using Core.Events;
using Core.UI;

namespace Core.States;

/// <summary>Waits for the start button with the lobby over the game screen.</summary>
public class LobbyState : BaseState<GameplayStates>
{
    private readonly LobbyScreen _lobbyScreen;
    private readonly GameScreen _gameScreen;

    public LobbyState(GameScreen gameScreen, LobbyScreen lobbyScreen)
    {
        _gameScreen = gameScreen;
        _lobbyScreen = lobbyScreen;
        _lobbyScreen.InitCallback(OnStartButtonHandler);
    }

    public override GameplayStates State => GameplayStates.Lobby;

    public override void Enter()
    {
        _lobbyScreen.Show();
        _gameScreen.Show();
        _gameScreen.PlayerController.SetActive(false);

        // The lobby shows the levels' own strip; the run's bar would sit on its title.
        _gameScreen.RunProgress.GameObject.SetActive(false);

        // Only decoration moves behind the lobby: left alone, the window may hold it still.
        _lobbyScreen.GameObject.World.Services.Host.StillWhenIdle = true;
    }

    public override void Exit()
    {
        _lobbyScreen.GameObject.World.Services.Host.StillWhenIdle = false;
        _lobbyScreen.Hide();
        _gameScreen.PlayerController.SetActive(true);
        _gameScreen.RunProgress.GameObject.SetActive(true);
    }

    private void OnStartButtonHandler()
    {
        // The game state is current by the time anyone hears of the start.
        CompleteState();
        EventAggregator.Post(this, new GameStartEvent());
    }
}
