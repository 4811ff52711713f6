/*
 * Checks what follows when the player or the boss runs into things on the track, and how picked
 * bricks are shown. The constructor builds a player with a box collider, a Rigidbody and a
 * PickUpController, and records each PlayerPickupEvent in _pickups. The first two tests set
 * positions and let physics frames find the overlaps. The last two post PlayerPickupEvent
 * themselves and watch the copies, sparks and tally that BrickBuilder.Pops provides.
 */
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

        // Staying at 5 must not post again, 15 holds a collider without an ObjectBehaviour, and 20
        // is empty. Coming back to 10 after leaving it is a new entry, hence the obstacle twice.
        foreach (var z in new[] { 5f, 5f, 10f, 15f, 20f, 10f })
        {
            _player.Transform.Position = new Vector3(0, 0, z);
            Host.RunFrames(2);
        }

        Assert.Equal([brick, obstacle, obstacle], _pickups.ConvertAll(p => p.Element));
        Assert.All(_pickups, p => Assert.Same(_player.GetComponent<PickUpController>(), p.Sender));
        Assert.Equal(ObjectType.Obstakle, _pickups[1].Element!.GetComponent<ObjectBehaviour>()!.ObjectType);
        // The controller only reports: the brick is still there after its pickup was posted.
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

        // The player stands in the wall for 0.5 s, longer than the label survives a boss hit, so a
        // delayed reaction would be caught too.
        _player.Transform.Position = new Vector3(0, 0, 30);
        Host.RunSeconds(0.5f);
        Assert.True(GameObject.Exists(label));

        var boss = Create("Boss");
        boss.Tag = WallBehaviour.Boss;
        boss.AddComponent(new BoxCollider());
        boss.AddComponent<Rigidbody>();
        boss.Transform.Position = new Vector3(0, 0, 30);
        Host.RunFrame();
        // Read after the frame in which the hit lands, so the measured delay can come out slightly
        // under 0.2 s; the range from 0.18 to 0.25 leaves room for that and for whole-frame steps.
        var hitAt = World.Services.Clock.Time;
        Assert.True(Host.RunUntil(() => !GameObject.Exists(label), 1));
        Assert.InRange(World.Services.Clock.Time - hitAt, 0.18f, 0.25f);
        Assert.True(GameObject.Exists(wall));

        // A second pass of the boss finds no label and changes nothing.
        boss.Transform.Position = Vector3.Zero;
        // These frames let physics see the boss leave, without which coming back would not be a
        // new entry.
        Host.RunFrames(2);
        boss.Transform.Position = new Vector3(0, 0, 30);
        Host.RunFrames(2);
        Assert.True(GameObject.Exists(wall));
    }

    [Fact]
    public void A_picked_brick_pops_a_copy_that_swells_and_fades_where_it_was_with_sparks_and_an_obstacle_pops_nothing()
    {
        var pops = Content.Track.BrickBuilder.Pops(World, 2);
        var brick = Thing("Brick", 5, ObjectType.TolvikBrick);
        var body = Create("Body", brick.Transform);
        // Offset from the brick's own origin, so the position check below can tell whether the
        // copy starts at the body or at its parent.
        body.Transform.LocalPosition = new Vector3(0.5f, 0.4f, 0);
        brick.GameObject.AddComponent<TolvikBrickAnimation>()._brick = body.Transform;
        var obstacle = Thing("Obstacle", 10, ObjectType.Obstakle);
        Host.RunFrame();

        EventAggregator.Post(this, new PlayerPickupEvent { PickUpElement = obstacle });
        Host.RunFrame();
        Assert.All(pops._pops, p => Assert.False(p.GameObject.ActiveSelf));

        EventAggregator.Post(this, new PlayerPickupEvent { PickUpElement = brick });
        // No frame is run after the post: the event is handled at once, so the copy is already
        // showing.
        var pop = pops._pops[0];
        Assert.True(pop.GameObject.ActiveSelf);
        Assert.Equal(body.Transform.Position, pop.Position);
        Assert.True(pops._sparks[0].Count > 0, "the pop's sparks fly");
        var block = pop.GameObject.GetComponentInChildren<ShapeRenderer>(includeInactive: true)!;
        var (scales, alphas) = (new List<float>(), new List<float>());
        while (pop.GameObject.ActiveSelf && scales.Count < 60)
        {
            Host.RunFrame();
            scales.Add(pop.LocalScale.X);
            alphas.Add(block.Color.A);
        }

        Assert.InRange(scales.Count * Host.FrameTime, BrickPop.PopTime - 0.05f, BrickPop.PopTime + 0.05f);
        // The last sample is taken after the frame that hid the copy, so ^2 is the last one taken
        // while it was visible.
        Assert.True(scales[^2] > 1.5f, "the copy swells to " + scales[^2]);
        Assert.True(alphas[^2] < 0.3f && alphas[0] > alphas[^2], "the copy fades");
        Assert.False(pops._pops[1].GameObject.ActiveSelf);
    }

    [Fact]
    public void Over_the_runner_the_count_toward_the_next_part_bumps_up_with_each_brick_and_fades()
    {
        var pops = Content.Track.BrickBuilder.Pops(World, 2);
        var sender = _player.GetComponent<PickUpController>()!;
        _player.Transform.Position = new Vector3(1, 0, 3);
        Host.RunFrame();
        var tally = pops._tally!;
        Assert.False(tally.GameObject.ActiveSelf);

        var shown = new List<string>();
        foreach (var type in new[] { ObjectType.TolvikBrick, ObjectType.TolvikBrick, ObjectType.Obstakle, ObjectType.TolvikBrick })
        {
            // Placed at z 40, far from the player at 3, so physics adds no pickups of its own to
            // the count.
            var thing = Thing(type.ToString(), 40, type);
            if (type == ObjectType.TolvikBrick)
            {
                thing.GameObject.AddComponent<TolvikBrickAnimation>()._brick = thing.Transform;
            }

            EventAggregator.Post(sender, new PlayerPickupEvent { PickUpElement = thing });
            // Read right after the post: the obstacle zeroes the count but leaves the old text
            // showing, so the third entry is still 2/5 and the next brick starts again at 1/5.
            shown.Add(tally.GameObject.ActiveSelf ? tally.Text : "-");
        }

        // Two bricks, an obstacle below the second part knocks them all out, then the first again.
        Assert.Equal(["1/5", "2/5", "2/5", "1/5"], shown);
        Host.RunSeconds(0.08f);
        Assert.True(tally.Height > 0.42f, "the count bumps: " + tally.Height);
        Assert.Equal(_player.Transform.Position.X, tally.Transform.Position.X, 3);
        Assert.True(tally.Transform.Position.Y > 2f, "over the runner's head");
        Host.RunSeconds(BrickPop.TallyTime);
        Assert.False(tally.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Returns the trigger collider, since that is what PlayerPickupEvent carries and what the
    /// tests compare.
    /// </summary>
    private Collider Thing(string name, float z, ObjectType type)
    {
        var thing = Create(name);
        thing.Transform.Position = new Vector3(0, 0, z);
        var collider = thing.AddComponent(new BoxCollider { IsTrigger = true });
        thing.AddComponent<ObjectBehaviour>()._objectType = type;
        return collider;
    }
}
