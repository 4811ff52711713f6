using Core.Events;
using Core.Level;
using Platform.Physics;

namespace Core.Gameplay;

/// <summary>Near the end of the track: the character running into it starts the boss battle.</summary>
public class BossBattleTrigger : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.IsAlive && other.GetComponent<PlayerData>() != null)
        {
            EventAggregator.Post(this, new PrepareBossBattleEvent());
        }
    }
}
