/*
 * Checks the two camera components one frame at a time: CameraFollow, which copies the target's
 * height and depth plus an offset, and CameraSideMovement, which eases x towards a goal chosen
 * from the target's x. Each test places the camera and player, sets the target, runs frames and
 * compares the camera's position with values worked out by hand.
 */
using System.Numerics;
using Platform;
using Core.Gameplay;

namespace Game.Tests.Gameplay;

public sealed class CameraTests : GameplayFixture
{
    private readonly GameObject _player;
    private readonly GameObject _camera;

    public CameraTests()
    {
        _player = Create("Player");
        _camera = Create("Camera");
    }

    [Fact]
    public void Follow_takes_target_height_and_depth_keeps_own_x_and_adds_the_offset_every_frame()
    {
        var follow = _camera.AddComponent<CameraFollow>();
        follow._offset = new Vector3(0.5f, 3, -6);
        _camera.Transform.Position = new Vector3(1, 10, 10);
        _player.Transform.Position = new Vector3(-1.5f, 0.2f, 20);

        Host.RunFrame();
        Assert.Equal(new Vector3(1, 10, 10), _camera.Transform.Position);

        follow.SetTarget(_player.Transform);
        Host.RunFrame();
        // Height is 0.2 + 3 and depth 20 - 6, both from the player. X is the camera's own 1 plus
        // 0.5; the player's -1.5 plays no part.
        Assert.Equal(new Vector3(1.5f, 3.2f, 14), _camera.Transform.Position);

        _player.Transform.Position = new Vector3(1.7f, 0, 30);
        Host.RunFrame();
        // The x offset is added again on top of the last result, 1.5 + 0.5 = 2, so a nonzero x
        // offset makes the camera drift every frame.
        Assert.Equal(new Vector3(2f, 3f, 24), _camera.Transform.Position);
    }

    [Fact]
    public void Follow_stays_put_after_target_is_destroyed_and_while_disabled()
    {
        var follow = _camera.AddComponent<CameraFollow>();
        follow._offset = new Vector3(0, 3, -6);
        follow.SetTarget(_player.Transform);
        _player.Transform.Position = new Vector3(0, 0, 5);
        Host.RunFrame();
        var before = _camera.Transform.Position;

        follow.Enabled = false;
        _player.Transform.Position = new Vector3(0, 0, 50);
        Host.RunFrame();
        Assert.Equal(before, _camera.Transform.Position);

        follow.Enabled = true;
        GameObject.DestroyImmediate(_player);
        Host.RunFrames(3);
        Assert.Equal(before, _camera.Transform.Position);
    }

    /// <summary>
    /// The cases sit on both sides of the threshold: a target at 0.75 gives the goal 0.3 while 0.74
    /// still gives 0, and the same holds mirrored.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.3f)]
    [InlineData(0.74f, 0f)]
    [InlineData(-0.75f, -0.3f)]
    [InlineData(-0.74f, 0f)]
    public void Side_movement_eases_toward_the_goal_of_the_target_x(float targetX, float goal)
    {
        var side = _camera.AddComponent<CameraSideMovement>();
        side._smoothSpeed = 6f;
        _camera.Transform.Position = new Vector3(0.1f, 4, 2);
        _player.Transform.Position = new Vector3(targetX, 0, 0);
        side.SetTarget(_player.Transform);

        Host.RunFrame();

        // One frame at 60 per second covers a tenth of the remaining distance. For the goal 0.3
        // the camera goes from 0.1 to 0.12.
        var s = 6f / 60f;
        Assert.Equal(0.1f + ((goal - 0.1f) * s), _camera.Transform.Position.X, 5);
        Assert.Equal(4f, _camera.Transform.Position.Y);
        Assert.Equal(2f, _camera.Transform.Position.Z);
    }

    [Fact]
    public void Side_movement_jumps_to_the_goal_when_the_step_exceeds_one_and_ignores_no_target()
    {
        var side = _camera.AddComponent<CameraSideMovement>();
        // 100 / 60 is about 1.67, so an unlimited step would overshoot from -1 to about 1.17. The
        // expected 0.3 shows that the step stops at the goal.
        side._smoothSpeed = 100f;
        _camera.Transform.Position = new Vector3(-1, 4, 2);
        Host.RunFrame();
        Assert.Equal(-1f, _camera.Transform.Position.X);

        _player.Transform.Position = new Vector3(1.2f, 0, 0);
        side.SetTarget(_player.Transform);
        Host.RunFrame();
        Assert.Equal(0.3f, _camera.Transform.Position.X, 5);
    }
}
