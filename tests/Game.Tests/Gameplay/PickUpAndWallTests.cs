using System.Numerics;
using Core.Events;
using Core.Gameplay;
using Core.PlayerModule;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Gameplay;

public sealed class PickUpAndWallTests : GameplayFixture
{
    private readonly GameObject _player;
    private readonly List<(object Sender, Collider? Element)> _pickups = [];

    public PickUpAndWallTests()
    {
        _player = Create("Player");
        _player.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 1.8f, 0.8f) });
        _player.AddComponent<Rigidbody>();
        _player.AddComponent<PickUpController>();
        EventAggregator.Subscribe<PlayerPickupEvent>((sender, e) => _pickups.Add((sender, e.PickUpElement)));
    }

    [Fact]
    public void Bricks_and_obstacles_post_their_collider_once_per_entry_other_colliders_nothing()
    {
        var brick = Thing("Brick", 5, ObjectType.TolvikBrick);
        var obstacle = Thing("Obstacle", 10, ObjectType.Obstakle);
        var plain = Create("Plain");
        plain.Transform.Position = new Vector3(0, 0, 15);
        plain.AddComponent(new BoxCollider { IsTrigger = true });

        foreach (var z in new[] { 5f, 5f, 10f, 15f, 20f, 10f })
        {
            _player.Transform.Position = new Vector3(0, 0, z);
            Host.RunFrames(2);
        }

        Assert.Equal([brick, obstacle, obstacle], _pickups.ConvertAll(p => p.Element));
        Assert.All(_pickups, p => Assert.Same(_player.GetComponent<PickUpController>(), p.Sender));
        Assert.Equal(ObjectType.Obstakle, _pickups[1].Element!.GetComponent<ObjectBehaviour>()!.ObjectType);
        Assert.True(GameObject.Exists(brick.GameObject));
    }

    [Fact]
    public void Wall_loses_its_label_a_fifth_of_a_second_after_the_boss_hits_it_not_for_anyone_else()
    {
        var wall = Create("Wall");
        wall.Transform.Position = new Vector3(0, 0, 30);
        wall.AddComponent(new BoxCollider { Size = new Vector3(4, 3, 0.5f), IsTrigger = true });
        var label = Create("Label", wall.Transform);
        label.AddComponent(new Label3D { Text = "x2" });
        wall.AddComponent<WallBehaviour>();

        _player.Transform.Position = new Vector3(0, 0, 30);
        Host.RunSeconds(0.5f);
        Assert.True(GameObject.Exists(label));

        var boss = Create("Boss");
        boss.Tag = WallBehaviour.Boss;
        boss.AddComponent(new BoxCollider());
        boss.AddComponent<Rigidbody>();
        boss.Transform.Position = new Vector3(0, 0, 30);
        Host.RunFrame();
        var hitAt = World.Services.Clock.Time;
        Assert.True(Host.RunUntil(() => !GameObject.Exists(label), 1));
        Assert.InRange(World.Services.Clock.Time - hitAt, 0.18f, 0.25f);
        Assert.True(GameObject.Exists(wall));

        // A second pass of the boss finds no label and changes nothing.
        boss.Transform.Position = Vector3.Zero;
        Host.RunFrames(2);
        boss.Transform.Position = new Vector3(0, 0, 30);
        Host.RunFrames(2);
        Assert.True(GameObject.Exists(wall));
    }

    private Collider Thing(string name, float z, ObjectType type)
    {
        var thing = Create(name);
        thing.Transform.Position = new Vector3(0, 0, z);
        var collider = thing.AddComponent(new BoxCollider { IsTrigger = true });
        thing.AddComponent<ObjectBehaviour>()._objectType = type;
        return collider;
    }
}
