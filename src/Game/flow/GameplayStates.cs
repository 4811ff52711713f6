/*
 * Keys the states of the gameplay machine, which GameplayState steps through in this order.
 */
namespace Core.States;

public enum GameplayStates
{
    Prepare = 0,
    Lobby = 1,
    Game = 2,
    Finish = 3,
}
