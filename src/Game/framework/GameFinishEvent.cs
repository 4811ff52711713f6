/*
 * Tells GameState, while it is subscribed, to complete itself.
 */
namespace Core.Events;

public class GameFinishEvent
{
}
