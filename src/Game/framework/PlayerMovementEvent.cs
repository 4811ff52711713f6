/*
 * Carries a speed for subscribers, zero unless the poster sets it.
 */
namespace Core.Events;

public class PlayerMovementEvent
{
    public float Speed;
}
