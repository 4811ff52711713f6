/*
 * Checks how a Transform derives its world pose from its parent chain, and how it turns world
 * values back into local ones. The constructor builds a parent that is moved, turned and scaled,
 * with a child under it, so a step left out or applied in the wrong order gives a wrong number.
 * The tests then set one side, local or world, and read the other. Results are compared through
 * AssertClose and AssertSameRotation, because float arithmetic does not return exact values.
 */
using System.Numerics;

namespace Platform.Tests.Core;

public sealed class TransformTests
{
    private readonly World _world = new(new RunServices());
    private readonly Transform _parent;
    private readonly Transform _child;

    /// <summary>
    /// A child's world position is the parent's position plus its local position, doubled and then
    /// given a quarter turn about y.
    /// </summary>
    public TransformTests()
    {
        _parent = _world.CreateObject("Parent").Transform;
        _parent.Position = new Vector3(10, 2, -3);
        _parent.Rotation = MathUtil.Euler(0, 90, 0);
        _parent.LocalScale = new Vector3(2, 2, 2);
        _child = _world.CreateObject("Child", _parent).Transform;
    }

    [Fact]
    public void A_local_offset_is_turned_and_scaled_by_the_parent()
    {
        _child.LocalPosition = new Vector3(0, 0, 1);

        // A quarter turn about y takes +z to +x; the parent's scale doubles the distance.
        AssertClose(new Vector3(12, 2, -3), _child.Position);
        // Forward keeps length 1: it is turned by the parent but not scaled.
        AssertClose(new Vector3(1, 0, 0), _child.Forward);
        AssertClose(new Vector3(2, 2, 2), _child.LossyScale);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(5f, -1f, 7f)]
    [InlineData(-20f, 3.5f, 0.25f)]
    public void World_and_local_positions_round_trip(float x, float y, float z)
    {
        var world = new Vector3(x, y, z);
        // The setter has to undo the parent's pose. World (0, 0, 0) is (-10, -2, 3) from the
        // parent; turned back that is (-3, -2, -10), and halved it gives a local position of
        // (-1.5, -1, -5).
        _child.Position = world;

        AssertClose(world, _child.Position);
        AssertClose(world, _parent.TransformPoint(_child.LocalPosition));
        AssertClose(_child.LocalPosition, _parent.InverseTransformPoint(world));
        AssertClose(world, _child.TransformPoint(Vector3.Zero));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(2.25f, -75f, 0f)]
    [InlineData(0f, 215f, 0f)]
    public void World_rotations_round_trip_and_compose_with_the_parent(float x, float y, float z)
    {
        var rotation = MathUtil.Euler(x, y, z);
        _child.Rotation = rotation;

        AssertSameRotation(rotation, _child.Rotation);
        // The order matters: the right-hand rotation applies first, so the local one comes before
        // the parent's.
        AssertSameRotation(_parent.Rotation * _child.LocalRotation, _child.Rotation);
        // Compared as a rotation, since the angles may come back as other numbers for the same
        // pose, such as -145 for 215.
        AssertSameRotation(rotation, MathUtil.Euler(_child.EulerAngles));
    }

    [Fact]
    public void Moving_the_parent_carries_the_child_and_refreshes_its_cached_pose()
    {
        _child.LocalPosition = new Vector3(0, 1, 0);
        // This read also computes the child's pose, (10, 4, -3), before the parent moves.
        var before = _child.Position;

        _parent.Position += new Vector3(0, 0, 5);
        AssertClose(before + new Vector3(0, 0, 5), _child.Position);

        // The child's offset lies along the y axis, so losing the turn leaves it in place: 2 + 2 *
        // 1 = 4 in y.
        _parent.Rotation = Quaternion.Identity;
        AssertClose(new Vector3(10, 4, 2), _child.Position);
        var grandchild = _world.CreateObject("Grandchild", _child).Transform;
        grandchild.LocalPosition = new Vector3(1, 0, 0);
        // Read only to have the pose worked out, here (12, 4, 2), so the scale change two levels
        // up must make it stale.
        _ = grandchild.Position;
        _parent.LocalScale = Vector3.One;
        AssertClose(new Vector3(11, 3, 2), grandchild.Position);
    }

    [Fact]
    public void SetParent_keeps_the_world_pose()
    {
        var loose = _world.CreateObject("Loose").Transform;
        loose.Position = new Vector3(1, 2, 3);
        loose.Rotation = MathUtil.Euler(10, 20, 30);
        loose.LocalScale = new Vector3(4, 4, 4);
        var position = loose.Position;
        var rotation = loose.Rotation;

        // The child's world scale is 2, so the local scale has to become 4 / 2 = 2 for the world
        // scale to stay 4.
        loose.SetParent(_child);
        AssertClose(position, loose.Position);
        AssertSameRotation(rotation, loose.Rotation);
        AssertClose(new Vector3(4, 4, 4), loose.LossyScale);
        AssertClose(new Vector3(2, 2, 2), loose.LocalScale);
        Assert.Same(_child, loose.Parent);
        Assert.Contains(loose, _child.Children);

        loose.SetParent(null);
        AssertClose(position, loose.Position);
        AssertSameRotation(rotation, loose.Rotation);
        AssertClose(new Vector3(4, 4, 4), loose.LocalScale);
        Assert.DoesNotContain(loose, _child.Children);
    }

    [Fact]
    public void SetParent_without_keeping_the_world_pose_keeps_the_local_one()
    {
        var loose = _world.CreateObject("Loose").Transform;
        loose.LocalPosition = new Vector3(0, 0, 1);

        // The same local offset is now read in the parent's space, so the object jumps from (0, 0,
        // 1) to (12, 2, -3).
        loose.SetParent(_parent, worldPositionStays: false);

        AssertClose(new Vector3(0, 0, 1), loose.LocalPosition);
        AssertClose(new Vector3(12, 2, -3), loose.Position);
    }

    [Fact]
    public void An_object_cannot_become_its_own_ancestor()
    {
        // A cycle would leave the parent chain without a root, so the call is refused and the old
        // parent stays in place.
        Assert.Throws<InvalidOperationException>(() => _parent.SetParent(_child));
        Assert.Throws<InvalidOperationException>(() => _parent.SetParent(_parent));
        Assert.Null(_parent.Parent);
    }

    /// <summary>
    /// A bare name is searched for below the direct children too, which is how "Hand" is found
    /// under "Child". A path is followed step by step, and a missing step gives null.
    /// </summary>
    [Theory]
    [InlineData("Child", "Child")]
    [InlineData("Child/Hand", "Hand")]
    [InlineData("Hand", "Hand")]
    [InlineData("Child/Missing", null)]
    [InlineData("Nobody", null)]
    public void Find_follows_paths_and_names(string path, string? expected)
    {
        _world.CreateObject("Hand", _child);

        Assert.Equal(expected, _parent.Find(path)?.GameObject.Name);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute value. The
    /// limit lets through a difference of about half a degree.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
}
