/*
 * An empty message, told apart from others by type.
 */
namespace Core.Events;

public class StartBossFlightEvent
{
}
