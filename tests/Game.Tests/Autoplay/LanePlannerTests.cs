using System.Numerics;
using Autoplay;

namespace Game.Tests.Autoplay;

public class LanePlannerTests
{
    private static readonly Vector3 Runner = new(0, 0, 0);

    [Theory]
    // A brick ahead on either side draws the runner to it.
    [InlineData(new[] { -1.2f }, new float[0], -1.2f)]
    [InlineData(new[] { 1.0f }, new float[0], 1.0f)]
    // An obstacle straight ahead pushes the runner out of its lane, to the nearer free side.
    [InlineData(new float[0], new[] { 0f }, null)]
    // A brick behind an obstacle is not worth the obstacle: the runner takes the other brick.
    [InlineData(new[] { 1.0f, -1.0f }, new[] { 1.0f }, -1.0f)]
    public void Heads_for_bricks_and_away_from_obstacles(float[] bricksX, float[] obstaclesX, float? expected)
    {
        var planner = new LanePlanner();
        foreach (var x in bricksX)
        {
            planner.AddBrick(new Vector3(x, 0, 6));
        }

        foreach (var x in obstaclesX)
        {
            planner.AddObstacle(new Vector3(x, 0, 5), 0.4f);
        }

        var chosen = planner.Choose(Runner, 0);

        if (expected is { } x0)
        {
            Assert.InRange(chosen, x0 - 0.3f, x0 + 0.3f);
        }

        foreach (var o in obstaclesX)
        {
            Assert.True(MathF.Abs(chosen - o) >= 0.4f + 0.35f, $"runs into the obstacle at {o}: chose {chosen}");
        }

        Assert.InRange(chosen, -ScreenMapping.TrackHalfWidth, ScreenMapping.TrackHalfWidth);
    }

    [Fact]
    public void Ignores_what_is_behind_or_beyond_the_look_ahead_and_keeps_its_lane()
    {
        var planner = new LanePlanner();
        planner.AddBrick(new Vector3(1.2f, 0, -2));
        planner.AddBrick(new Vector3(-1.2f, 0, LanePlanner.LookAhead + 3));
        planner.AddObstacle(new Vector3(0.5f, 0, -1), 0.4f);

        Assert.Equal(0.5f, planner.Choose(new Vector3(0.5f, 0, 0), 0.5f));
    }

    [Fact]
    public void Does_not_cut_across_a_close_obstacle_to_reach_a_brick()
    {
        // Runner at -1.2; an obstacle right in front at 0 and a brick beyond it at 1.2.
        var planner = new LanePlanner();
        planner.AddObstacle(new Vector3(0, 0, 0.6f), 0.4f);
        planner.AddBrick(new Vector3(1.2f, 0, 3));
        var runner = new Vector3(-1.2f, 0, 0);

        var chosen = planner.Choose(runner, -1.2f);

        Assert.True(chosen < -0.75f, $"crossed the obstacle: chose {chosen}");
    }

    [Theory]
    // A wide runner threads the gap between two obstacles however narrow the clearance on each side.
    [InlineData(0.62f, 0.8f)]
    [InlineData(0.62f, -0.9f)]
    [InlineData(0.4f, 1.3f)]
    public void Threads_a_gap_between_two_obstacles(float halfWidth, float startX)
    {
        var planner = new LanePlanner { CharacterHalfWidth = halfWidth };
        planner.AddObstacle(new Vector3(-1.25f, 0, 4), 0.45f);
        planner.AddObstacle(new Vector3(1.25f, 0, 4), 0.45f);

        var chosen = planner.Choose(new Vector3(startX, 0, 0), startX);

        var clearance = 1.25f - 0.45f - halfWidth;
        Assert.InRange(chosen, -clearance, clearance);
    }

    [Fact]
    public void Keeps_out_of_the_whole_stretch_a_hammer_sweeps()
    {
        // A band from the right edge to the middle, 2.5 units either side of the pivot's z.
        var planner = new LanePlanner();
        planner.AddObstacle(new Vector3(1.2f, 0, 6), 1.55f, 3f);
        planner.AddBrick(new Vector3(1.0f, 0, 6));

        var chosen = planner.Choose(new Vector3(0.5f, 0, 0), 0.5f);

        Assert.True(chosen < 1.2f - 1.55f - planner.CharacterHalfWidth, $"ran into the hammer's sweep: chose {chosen}");
    }

    [Theory]
    [InlineData(540, 960, 540f, 960f, 270f, 480f)]   // same aspect: half scale, no offset
    [InlineData(1280, 1024, 540f, 960f, 640f, 512f)] // wide window: centred, bars left and right
    [InlineData(1080, 1920, 100f, 1800f, 100f, 1800f)]
    public void Maps_reference_pixels_into_the_window(int w, int h, float rx, float ry, float wx, float wy)
    {
        var p = ScreenMapping.ReferenceToWindow(new Vector2(rx, ry), w, h);
        Assert.Equal(wx, p.X, 2);
        Assert.Equal(wy, p.Y, 2);
    }

    [Fact]
    public void A_drag_between_the_pointer_x_of_two_track_positions_moves_the_runner_by_their_difference()
    {
        // The joystick's rule: x = x0 + 4.76 * drag / width (for x within the track).
        const int width = 540;
        foreach (var (from, to) in new[] { (0f, 0.952f), (-1.7f, 1.7f), (1.2f, -0.4f) })
        {
            var drag = ScreenMapping.PointerXForTrackX(to, width) - ScreenMapping.PointerXForTrackX(from, width);
            Assert.Equal(to, from + (4.76f * drag / width), 3);
        }

        Assert.InRange(ScreenMapping.PointerXForTrackX(-5f, width), 0, width);
        Assert.InRange(ScreenMapping.PointerXForTrackX(5f, width), 0, width);
    }
}
