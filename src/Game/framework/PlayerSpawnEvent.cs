/*
 * Has no payload, so subscribers learn just that it was posted.
 */
namespace Core.Events;

public class PlayerSpawnEvent
{
}
