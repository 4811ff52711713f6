using Core.Events;
using Core.Gameplay;
using Platform.Physics;

namespace Core.PlayerModule;

/// <summary>Reports every touch of a brick or an obstacle; what it does is up to the listeners.</summary>
public class PickUpController : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.IsAlive || other.GetComponent<ObjectBehaviour>() == null)
        {
            return;
        }

        EventAggregator.Post(this, new PlayerPickupEvent { PickUpElement = other });
    }
}
