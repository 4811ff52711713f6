/*
 * Keys by which ApplicationStart moves its state machine from loading to gameplay.
 */
namespace Core.States;

public enum ApplicationStates
{
    Loading = 0,
    Gameplay = 1,
}
