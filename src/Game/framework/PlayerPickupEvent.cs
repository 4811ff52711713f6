/*
 * Carries the touched collider, from which BodyController counts bricks and obstacles.
 */
using Platform.Physics;

namespace Core.Events;

public class PlayerPickupEvent
{
    public Collider? PickUpElement;
}
