/*
 * Checks which colliders are reported as touched, to whom and how often. The constructor sets up a
 * runner with a body and a brick without one, each with a Recorder that collects the colliders it
 * is told of. Tests place objects by hand, call Step to run the physics and then count or compare
 * the recorded colliders. The test class is created anew for each test, so no contact carries over
 * from one to another.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Tests.Support;

namespace Platform.Tests.Physics;

public sealed class TriggerTests
{
    private readonly List<string> _log = [];
    private readonly World _world = new(new RunServices());
    private readonly GameObject _runner;
    private readonly Recorder _runnerHooks;
    private readonly GameObject _brick;
    private readonly Recorder _brickHooks;

    /// <summary>
    /// The brick stays at the origin and the runner starts five units before it, so they don't
    /// touch until a test moves one of them.
    /// </summary>
    public TriggerTests()
    {
        // One fixed step per frame.
        _world.Services.Clock.FixedDeltaTime = 0.02f;
        _runner = _world.CreateObject("Runner");
        _runner.Transform.Position = new Vector3(0, 0, -5);
        _runnerHooks = _runner.AddComponent(new Recorder([], "Runner"));
        _runner.AddComponent<Rigidbody>();
        _runner.AddComponent(new BoxCollider { Size = new Vector3(1, 2, 1) });
        _brick = _world.CreateObject("Brick");
        _brickHooks = _brick.AddComponent(new Recorder([], "Brick"));
        _brick.AddComponent(new BoxCollider { IsTrigger = true });
    }

    [Fact]
    public void An_entry_is_reported_once_to_both_sides_while_the_overlap_lasts()
    {
        Step();
        Assert.Empty(_runnerHooks.Triggers);

        _runner.Transform.Position = new Vector3(0.5f, 0, 0);
        // The overlap lasts ten steps, yet each side records one collider: only the entry is
        // reported.
        Step(10);

        Assert.Equal([_brick.GetComponent<BoxCollider>()!], _runnerHooks.Triggers);
        Assert.Equal([_runner.GetComponent<BoxCollider>()!], _brickHooks.Triggers);
    }

    [Fact]
    public void Leaving_and_coming_back_reports_again()
    {
        _runner.Transform.Position = Vector3.Zero;
        Step(3);
        // The two boxes reach half a unit each along z, so 3 is well clear. The contact must end
        // in a step of its own before the next one can count as an entry.
        _runner.Transform.Position = new Vector3(0, 0, 3);
        Step(3);
        _runner.Transform.Position = Vector3.Zero;
        Step(3);

        Assert.Equal(2, _runnerHooks.Triggers.Count);
        Assert.Equal(2, _brickHooks.Triggers.Count);
    }

    [Fact]
    public void A_collider_on_a_child_of_the_body_reports_to_the_body_object_and_its_own()
    {
        var bodyCollider = _runner.GetComponent<BoxCollider>()!;
        // Without the runner's own box, only the feet can touch the brick.
        _world.DestroyComponent(bodyCollider);
        var feet = _world.CreateObject("Feet", _runner.Transform);
        feet.Transform.LocalPosition = new Vector3(0, -1, 0);
        var feetHooks = feet.AddComponent(new Recorder([], "Feet"));
        var feetCollider = feet.AddComponent(new SphereCollider { Radius = 0.3f });

        // Lifts the body so that the feet, one below it, come to lie at the origin inside the
        // brick.
        _runner.Transform.Position = new Vector3(0, 1, 0);
        Step(2);

        var brickCollider = _brick.GetComponent<BoxCollider>()!;
        Assert.Equal([brickCollider], _runnerHooks.Triggers);
        Assert.Equal([brickCollider], feetHooks.Triggers);
        // The brick is told of the collider that touched it, not of the body above it.
        Assert.Equal([feetCollider], _brickHooks.Triggers);
    }

    [Fact]
    public void Colliders_without_a_body_and_colliders_of_one_body_never_report_each_other()
    {
        var wall = _world.CreateObject("Wall");
        var wallHooks = wall.AddComponent(new Recorder([], "Wall"));
        // The wall surrounds the brick, but neither has a body. The arm sits inside the runner's
        // box, and both belong to the runner's body. The wall ends at z -1.5, clear of the runner.
        wall.AddComponent(new BoxCollider { Size = new Vector3(3) });
        var arm = _world.CreateObject("Arm", _runner.Transform);
        arm.AddComponent(new BoxCollider());

        Step(3);

        Assert.Empty(wallHooks.Triggers);
        Assert.Empty(_brickHooks.Triggers);
        Assert.Empty(_runnerHooks.Triggers);
    }

    [Fact]
    public void A_disabled_collider_or_body_or_an_inactive_object_reports_nothing_and_reports_again_when_back()
    {
        _runner.Transform.Position = Vector3.Zero;
        var brickCollider = _brick.GetComponent<BoxCollider>()!;
        brickCollider.Enabled = false;
        Step(2);
        // The body goes off before the collider comes back on, so no step sees both in force. The
        // same order holds for the brick object below.
        _runner.GetComponent<Rigidbody>()!.Enabled = false;
        brickCollider.Enabled = true;
        Step(2);
        _runner.GetComponent<Rigidbody>()!.Enabled = true;
        _brick.SetActive(false);
        Step(2);
        Assert.Empty(_runnerHooks.Triggers);

        // The objects have overlapped all along, but becoming active again makes it a new entry.
        _brick.SetActive(true);
        Step(2);
        Assert.Single(_runnerHooks.Triggers);
    }

    [Fact]
    public void A_handler_that_destroys_what_it_touched_does_not_stop_other_reports()
    {
        var second = _world.CreateObject("Second");
        var secondHooks = second.AddComponent(new Recorder([], "Second"));
        second.AddComponent(new BoxCollider());
        second.Transform.Position = new Vector3(0, 0.5f, 0);
        // The brick goes away in the middle of reporting, while the runner's contact with the
        // second box belongs to the same step.
        _brickHooks.OnTrigger = _ => GameObject.DestroyImmediate(_brick);
        _runner.Transform.Position = Vector3.Zero;

        Step(3);

        Assert.False(GameObject.Exists(_brick));
        Assert.Equal(2, _runnerHooks.Triggers.Count);
        // Neither this box nor the runner's is a trigger; a pair with a body is reported all the
        // same.
        Assert.Single(secondHooks.Triggers);
        // The runner's and the second box remain; the brick's collider has left the physics at
        // once.
        Assert.Equal(2, _world.Physics.ColliderCount);
    }

    [Fact]
    public void Triggers_wait_for_a_fixed_step()
    {
        _runner.Transform.Position = Vector3.Zero;
        // Frames still pass, but without game time no fixed step comes due, so the overlap goes
        // unnoticed.
        _world.Services.Clock.TimeScale = 0f;
        Step(5);
        Assert.Empty(_runnerHooks.Triggers);

        _world.Services.Clock.TimeScale = 1f;
        Step();
        Assert.Single(_runnerHooks.Triggers);
    }

    /// <summary>
    /// What counts is the distance to the nearest point of the box. From (0.75, 0.75) the corner at
    /// (0.5, 0.5) is 0.354 away, too far for a radius of 0.3; from (0.6, 0.6) it is 0.141. At z 2
    /// the face is 1.5 away, between the last two radii.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.75f, 0f, 0.3f, false)]
    [InlineData(0.7f, 0f, 0f, 0.3f, true)]
    [InlineData(0.6f, 0.6f, 0f, 0.3f, true)]
    [InlineData(0f, 0f, 2f, 1.45f, false)]
    [InlineData(0f, 0f, 2f, 1.55f, true)]
    public void A_sphere_overlaps_a_box_only_where_it_really_touches(float x, float y, float z, float radius, bool touches)
    {
        // The brick is a unit box at the origin; a sphere near its corner misses it though their bounds meet.
        _world.DestroyComponent(_runner.GetComponent<BoxCollider>()!);
        _runner.AddComponent(new SphereCollider { Radius = radius });
        _runner.Transform.Position = new Vector3(x, y, z);

        Step();

        Assert.Equal(touches, _runnerHooks.Triggers.Count == 1);
    }

    [Fact]
    public void Scale_and_rotation_grow_the_volume()
    {
        _runner.Transform.Position = new Vector3(1.3f, 0, 0);
        Step();
        Assert.Empty(_runnerHooks.Triggers);

        // The half widths now add up to 1 + 0.5 = 1.5, more than the 1.3 between the centres;
        // before they made 1.
        _brick.Transform.LocalScale = new Vector3(2, 1, 1);
        Step();
        Assert.Single(_runnerHooks.Triggers);

        _runner.Transform.Position = new Vector3(0, 0, 1.2f);
        _brick.Transform.LocalScale = Vector3.One;
        // This step ends the first contact: unscaled, the boxes reach 1 together and lie 1.2
        // apart. The quarter turn then points the long side along z, where 1.5 is enough.
        Step();
        _brick.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        _brick.Transform.LocalScale = new Vector3(2, 1, 1);
        Step();
        Assert.Equal(2, _runnerHooks.Triggers.Count);
    }

    [Fact]
    public void Kept_bounds_and_bodies_follow_a_moved_parent_a_changed_size_and_a_new_parent()
    {
        // Far apart, so the first steps keep every collider's bounds and body.
        var holder = _world.CreateObject("Holder");
        holder.Transform.Position = new Vector3(0, 0, 40);
        _brick.Transform.SetParent(holder.Transform, worldPositionStays: false);
        _runner.Transform.Position = new Vector3(0, 0, 30);
        Step(2);

        // Only the parent moves, so the brick's bounds must follow it. The centres are now 1.5
        // apart and the boxes reach 1.
        holder.Transform.Position = new Vector3(0, 0, 31.5f);
        Step();
        Assert.Empty(_runnerHooks.Triggers);
        // Half of 2.2 plus 0.5 makes 1.6, just over the 1.5 between them.
        _brick.GetComponent<BoxCollider>()!.Size = new Vector3(2.2f);
        Step();
        Assert.Single(_runnerHooks.Triggers);

        // A collider that comes under the body moves with it and stops being something it touches.
        var shield = _world.CreateObject("Shield");
        var shieldHooks = shield.AddComponent(new Recorder([], "Shield"));
        shield.AddComponent(new BoxCollider());
        shield.Transform.Position = new Vector3(0, 0, 60);
        // Lets the shield be taken in as a collider without a body before it gets a new parent.
        Step();
        shield.Transform.SetParent(_runner.Transform, worldPositionStays: false);
        shield.Transform.LocalPosition = Vector3.Zero;
        _runner.Transform.Position = new Vector3(0, 0, 100);
        var wall = _world.CreateObject("Wall");
        wall.AddComponent(new BoxCollider());
        wall.Transform.Position = new Vector3(0, 0, 100);
        Step();

        // The body hears of both its colliders touching the wall.
        Assert.Single(shieldHooks.Triggers);
        // One from the brick earlier and two from the wall, through the runner's own box and
        // through the shield.
        Assert.Equal(3, _runnerHooks.Triggers.Count);
    }

    [Fact]
    public void Entries_of_one_step_are_reported_in_the_order_the_colliders_came_and_each_pair_once()
    {
        var second = _world.CreateObject("Second");
        second.AddComponent<Rigidbody>();
        second.AddComponent(new BoxCollider());
        second.Transform.Position = new Vector3(0, 0, -5);
        var walls = new List<BoxCollider>();
        // The places are out of order along x, so sorting by place would give another result than
        // the order of creation.
        foreach (var x in new[] { 0.4f, -0.4f, 0.1f })
        {
            var wall = _world.CreateObject("Wall");
            wall.Transform.Position = new Vector3(x, 0, 0.2f);
            walls.Add(wall.AddComponent(new BoxCollider()));
        }

        // Both bodies start in the same spot, so the runner meets the second one here, a step
        // before the brick and the walls. They still overlap in the next step and are not reported
        // again.
        Step();
        _runner.Transform.Position = Vector3.Zero;
        second.Transform.Position = new Vector3(0.2f, 0, 0);
        Step();

        var brick = _brick.GetComponent<BoxCollider>()!;
        Assert.Equal([second.GetComponent<BoxCollider>()!, brick, .. walls], _runnerHooks.Triggers);
        // One entry for each body; the walls touch the brick too but have none.
        Assert.Equal(2, _brickHooks.Triggers.Count);
    }

    [Fact]
    public void Colliders_that_changed_places_in_the_sweep_leave_it_one_by_one()
    {
        // Walls along the track; moving the first to the far end shifts every other one's place.
        var walls = new List<(GameObject Wall, Recorder Hooks)>();
        for (var i = 0; i < 4; i++)
        {
            var wall = _world.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0, 0, 10 + (i * 5));
            walls.Add((wall, wall.AddComponent(new Recorder([], "Wall"))));
            wall.AddComponent(new BoxCollider { IsTrigger = true });
        }

        Step();
        walls[0].Wall.Transform.Position = new Vector3(0, 0, 40);
        Step();
        walls[0].Wall.GetComponent<BoxCollider>()!.Enabled = false;
        _world.DestroyImmediate(walls[3].Wall);
        Step();

        // Visits the places of all four walls. The one at 25 is destroyed and the one at 40
        // disabled, so only those at 15 and 20 report.
        foreach (var z in new[] { 15f, 20f, 25f, 40f })
        {
            _runner.Transform.Position = new Vector3(0, 0, z);
            Step();
        }

        Assert.Equal([0, 1, 1], walls.Take(3).Select(w => w.Hooks.Triggers.Count));
        Assert.Equal(2, _runnerHooks.Triggers.Count);
    }

    /// <summary>
    /// A frame is as long as the fixed step set in the constructor, so the number of frames is the
    /// number of physics passes.
    /// </summary>
    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _world.Step(0.02f);
        }
    }
}
