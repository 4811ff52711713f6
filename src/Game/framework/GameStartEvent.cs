/*
 * Posted by LobbyState after its completion has switched to the Game state.
 */
namespace Core.Events;

public class GameStartEvent
{
}
