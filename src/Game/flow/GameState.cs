/*
 * Brackets the played level: entering starts the level controller's part and listens for
 * GameFinishEvent, and leaving undoes both.
 */
using Core.Events;
using Core.Level;

namespace Core.States;

/// <summary>Lasts while the level is played; the end of the level completes it.</summary>
public class GameState : BaseState<GameplayStates>
{
    private readonly LevelController _levelController;

    public GameState(LevelController levelController) => _levelController = levelController;

    public override GameplayStates State => GameplayStates.Game;

    public override void Enter()
    {
        _levelController.OnGameStateEnter();
        EventAggregator.Subscribe<GameFinishEvent>(OnGameFinishHandler);
    }

    public override void Exit()
    {
        _levelController.OnGameStateExit();
        EventAggregator.Unsubscribe<GameFinishEvent>(OnGameFinishHandler);
    }

    /// <summary>
    /// Completing makes the owner switch states, so Exit unsubscribes while the event is still
    /// being posted; the post walks the array it read at its start, so the removal does not disturb
    /// it.
    /// </summary>
    private void OnGameFinishHandler(object sender, GameFinishEvent eventData) => CompleteState();
}
