using Core.DISimple;
using Core.Level;

namespace Core.States;

/// <summary>Builds the level for the current level number and moves on at once.</summary>
public class PrepareState : BaseState<GameplayStates>
{
    private LevelController? _levelController;

    public override GameplayStates State => GameplayStates.Prepare;

    public override void Enter()
    {
        _levelController = ServiceLocator.Resolve<LevelController>()!;
        _levelController.PrepareNextLevel();
        CompleteState();
    }

    public override void Exit()
    {
    }
}
