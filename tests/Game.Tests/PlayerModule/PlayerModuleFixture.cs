using Core.Events;
using Core.Gameplay;
using Game.Tests.Support;
using Platform;
using Platform.Physics;

namespace Game.Tests.PlayerModule;

/// <summary>Bricks and obstacles that can be touched, and the pick-up posts a character receives.</summary>
public abstract class PlayerModuleFixture : GameTestBase
{
    protected Collider Spawn(ObjectType type)
    {
        var go = World.CreateObject(type.ToString());
        go.AddComponent(new ObjectBehaviour { _objectType = type });
        return go.AddComponent(new BoxCollider { IsTrigger = true });
    }

    protected Collider Touch(ObjectType type)
    {
        var element = Spawn(type);
        EventAggregator.Post<PlayerPickupEvent>(this, new() { PickUpElement = element });
        return element;
    }

    /// <summary>Picks up bricks one per frame, as a runner does.</summary>
    protected void Collect(int bricks)
    {
        for (var i = 0; i < bricks; i++)
        {
            Touch(ObjectType.TolvikBrick);
            Host.RunFrame();
        }
    }

    protected GameObject Hidden(string name, Transform? parent = null)
    {
        var go = World.CreateObject(name, parent);
        go.SetActive(false);
        return go;
    }
}
