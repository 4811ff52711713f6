/*
 * Checks that GrombleBody grows with the brick stage, shrinks after an obstacle and removes the
 * bricks it collects. The starting scale differs on each axis, so adding the same amount to all
 * three can be told from multiplying. Contacts change the count, and the scale follows when a
 * frame runs.
 */
using System.Numerics;
using Core.Gameplay;
using Core.PlayerModule;
using Platform;

namespace Game.Tests.PlayerModule;

public sealed class GrombleBodyTests : PlayerModuleFixture
{
    private readonly GameObject _gromble;
    private readonly GrombleBody _body;

    public GrombleBodyTests()
    {
        _gromble = World.CreateObject("Gromble");
        _gromble.Transform.LocalScale = new Vector3(1, 2, 3);
        _body = _gromble.AddComponent<GrombleBody>();
        // The first frame's scale is the base for later growth, so it has to run before any brick
        // is collected.
        Host.RunFrame();
    }

    /// <summary>
    /// Each stage adds 0.05: 15 bricks are stage three and add 0.15, while 31 stay at stage four
    /// and 0.20.
    /// </summary>
    [Theory]
    [InlineData(4, 0f)]
    [InlineData(5, 0.05f)]
    [InlineData(9, 0.05f)]
    [InlineData(10, 0.10f)]
    [InlineData(15, 0.15f)]
    [InlineData(20, 0.20f)]
    [InlineData(31, 0.20f)]
    public void Grows_from_the_first_frame_scale_a_step_per_stage(int bricks, float growth)
    {
        Collect(bricks);
        Host.RunFrame();

        AssertScale(new Vector3(1, 2, 3) + new Vector3(growth));
    }

    [Fact]
    public void Growth_shows_one_frame_after_the_pick_up_without_a_tween()
    {
        Collect(4);
        Touch(ObjectType.TolvikBrick);
        // Read before a frame runs, so the scale is still the old one; the next frame sets the
        // full step at once.
        AssertScale(new Vector3(1, 2, 3));

        Host.RunFrame();
        AssertScale(new Vector3(1.05f, 2.05f, 3.05f));
    }

    [Theory]
    [InlineData(12, 0.05f)]
    [InlineData(7, 0f)]
    public void Obstacle_shrinks_back_a_stage_or_to_the_start(int bricks, float growth)
    {
        Collect(bricks);
        var obstacle = Touch(ObjectType.Obstakle);
        Host.RunFrame();

        AssertScale(new Vector3(1, 2, 3) + new Vector3(growth));
        Assert.True(GameObject.Exists(obstacle.GameObject));
        // 12 bricks become 7, which is stage one and 0.05 of growth; 7 become 0 and the starting
        // scale.
        Assert.Equal(bricks >= 10 ? bricks - 5 : 0, _body.TolvikBricksCount);
    }

    [Fact]
    public void Bricks_are_removed_once_collected()
    {
        var brick = Touch(ObjectType.TolvikBrick);
        Host.RunFrame();

        Assert.False(GameObject.Exists(brick.GameObject));
    }

    private void AssertScale(Vector3 expected)
    {
        var actual = _gromble.Transform.LocalScale;
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
