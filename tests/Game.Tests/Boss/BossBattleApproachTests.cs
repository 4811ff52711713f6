/*
 * Covers the way into a boss battle and out of it: the trigger that announces the battle, the jump
 * to the landing point, the slow motion on the way, and the return of the camera. Most tests post
 * PrepareBossBattleEvent themselves and then step the host, comparing game time and positions with
 * the values BossArena set up. The constructor runs one frame first so the arena's components are
 * live before an event reaches them.
 */
using System.Numerics;
using Core.Events;
using Core.Gameplay;
using Game.Tests.Gameplay;
using Platform;
using Platform.Physics;

namespace Game.Tests.Boss;

public sealed class BossBattleApproachTests : GameplayFixture
{
    private readonly BossArena _arena;

    public BossBattleApproachTests()
    {
        _arena = new BossArena(World);
        Host.RunFrame();
    }

    [Fact]
    public void Trigger_posts_for_colliders_of_the_character_only_and_on_every_entry()
    {
        // Built apart from the arena, which has no trigger of its own.
        var trigger = Create("Trigger");
        trigger.Transform.Position = new Vector3(0, 0, 50);
        trigger.AddComponent(new BoxCollider { Size = new Vector3(4, 2, 1), IsTrigger = true });
        trigger.AddComponent<BossBattleTrigger>();
        var posts = new List<object>();
        EventAggregator.Subscribe<PrepareBossBattleEvent>((sender, _) => posts.Add(sender));

        var stranger = Create("Stranger");
        // Collider and rigidbody alike, but no PlayerData: an overlap alone must not count as the
        // character arriving.
        stranger.AddComponent(new BoxCollider());
        stranger.AddComponent<Rigidbody>();
        stranger.Transform.Position = new Vector3(0, 0, 50);
        // Two frames at 60 a second last 0.033 s, which covers at least one 0.02 s physics step,
        // so the overlap is noticed.
        Host.RunFrames(2);
        Assert.Empty(posts);

        GameObject.DestroyImmediate(_arena.Camera);
        _arena.Player.Transform.Position = new Vector3(0, 0, 50);
        Host.RunFrames(2);
        // Leaving and coming back makes a second entry, which must post again; hence the two posts
        // expected below.
        _arena.Player.Transform.Position = new Vector3(0, 0, 0);
        Host.RunFrames(2);
        _arena.Player.Transform.Position = new Vector3(0, 0, 50);
        Host.RunFrames(2);

        Assert.Equal(2, posts.Count);
        Assert.All(posts, p => Assert.Same(trigger.GetComponent<BossBattleTrigger>(), p));
    }

    [Fact]
    public void Approach_jumps_the_character_in_one_arc_turns_the_camera_to_the_battle_place_and_starts_the_fight_after_the_movement_time()
    {
        var t0 = World.Services.Clock.Time;
        var from = new Vector3(0.8f, 0, 102);
        _arena.Player.Transform.Position = from;
        // A tilt that differs from the follow camera's, so the turn to the battle place can be
        // measured.
        _arena.Controller._cameraPosition!.Rotation = MathUtil.Euler(15, -10, 0);
        EventAggregator.Post(this, new PrepareBossBattleEvent());

        // No frame has run since the post. The character must still be in place while the jump
        // trigger, the collider change and the camera release have already happened.
        Assert.Equal(from, _arena.Player.Transform.Position);
        Assert.True(_arena.PlayerAnimator.GetBool("Jump"));
        Assert.True(_arena.PlayerCollider.IsTrigger);
        Assert.False(_arena.Follow.Enabled);

        // No frame moves the character further than the arc's steady pace allows: no jump cut, no slide.
        var landing = new Vector3(0, 0, 107);
        var previous = from;
        var highest = 0f;
        var longestStep = 0f;
        // Ends with the first logged event, which is the start of the fight. The 5 second limit
        // stops the loop if that never comes.
        while (_arena.Log.Count == 0 && World.Services.Clock.Time - t0 < 5)
        {
            Host.RunFrame();
            var now = _arena.Player.Transform.Position;
            // The path is about 5.06 units in 1.5 s, so an even pace is near 0.056 a frame. A jump
            // cut would far exceed the 0.25 allowed below.
            longestStep = MathF.Max(longestStep, Vector3.Distance(previous, now));
            highest = MathF.Max(highest, now.Y);
            previous = now;
        }

        // Compared to one decimal, which leaves room for the frame on which the movement ends.
        Assert.Equal(1.5f, _arena.TimeOf("Start") - t0, 1);
        Assert.Equal(landing, _arena.Player.Transform.Position);
        // Start and landing both lie at height 0, so this is the height of the arc itself.
        Assert.InRange(highest, 0.4f, 0.6f);
        Assert.True(longestStep < 0.25f, "the longest step of the jump was " + longestStep);
        // Goes on a little after the landing to show that nothing moves the character off the
        // spot.
        Host.RunSeconds(0.2f);
        Assert.Equal(landing, _arena.Player.Transform.Position);
        Assert.True(Vector3.Distance(new Vector3(3, 2, 107), _arena.Camera.Transform.Position) < 1e-4f);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // used; 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.Euler(15, -10, 0), _arena.Camera.Transform.Rotation)) > 0.9999f);

        // The landing effects come on 1.3 s after the jump (already past, slow motion included).
        Assert.All(_arena.Landings, l => Assert.True(l.ActiveSelf));
    }

    [Fact]
    public void Slow_motion_holds_a_tenth_of_the_time_scale_for_a_tenth_of_a_second_of_game_time()
    {
        var t0 = World.Services.Clock.Time;
        EventAggregator.Post(this, new PrepareBossBattleEvent());
        // Null until the change is seen, so just the first start and the first end of the slow
        // motion are kept.
        float? slowFrom = null;
        float? slowTo = null;
        // At a tenth of the speed a frame adds about 0.00167 s of game time, so 0.1 s takes some
        // 60 frames. 400 frames cover the lead-in and the slow part with room to spare.
        for (var i = 0; i < 400; i++)
        {
            Host.RunFrame();
            var slow = World.Services.Clock.TimeScale < 1;
            if (slow && slowFrom == null)
            {
                slowFrom = World.Services.Clock.Time - t0;
                Assert.Equal(0.1f, World.Services.Clock.TimeScale, 5);
                // The physics step shrinks with the time scale, from 0.02 to 0.002, so physics
                // keeps its number of steps per frame.
                Assert.Equal(0.002f, World.Services.Clock.FixedDeltaTime, 6);
            }
            else if (!slow && slowFrom != null && slowTo == null)
            {
                slowTo = World.Services.Clock.Time - t0;
            }
        }

        // If time never slowed, Value throws on null and the test fails.
        Assert.Equal(0.8f, slowFrom!.Value, 1);
        Assert.InRange(slowTo!.Value - slowFrom.Value, 0.09f, 0.11f);
        Assert.Equal(1f, World.Services.Clock.TimeScale);
        Assert.Equal(0.02f, World.Services.Clock.FixedDeltaTime, 6);
    }

    [Fact]
    public void Level_torn_down_during_the_slow_motion_leaves_normal_time()
    {
        EventAggregator.Post(this, new PrepareBossBattleEvent());
        Assert.True(Host.RunUntil(() => World.Services.Clock.TimeScale < 1, 2));

        GameObject.DestroyImmediate(_arena.Controller.GameObject);

        // No frame runs after the destroy, so normal time must be restored by the teardown itself.
        Assert.Equal(1f, World.Services.Clock.TimeScale);
        Assert.Equal(0.02f, World.Services.Clock.FixedDeltaTime, 6);
    }

    [Fact]
    public void Camera_is_given_back_with_the_rotation_and_the_sideways_place_from_before_the_battle()
    {
        var before = _arena.Camera.Transform.Rotation;
        var x = _arena.Camera.Transform.Position.X;
        EventAggregator.Post(this, new PrepareBossBattleEvent());
        Host.RunSeconds(3);
        // Makes sure the camera really turned and moved; without that, the checks after
        // SetCameraBack would prove nothing.
        Assert.True(MathF.Abs(Quaternion.Dot(before, _arena.Camera.Transform.Rotation)) < 0.999f);
        Assert.NotEqual(x, _arena.Camera.Transform.Position.X, 2);

        _arena.Controller.SetCameraBack();

        Assert.True(_arena.Follow.Enabled);
        Assert.True(MathF.Abs(Quaternion.Dot(before, _arena.Camera.Transform.Rotation)) > 0.99999f);
        Assert.Equal(x, _arena.Camera.Transform.Position.X, 4);
        _arena.Player.Transform.Position = new Vector3(0, 0, 30);
        Host.RunFrame();
        // Following works again: player z 30 plus the offset of -6 gives 24.
        Assert.Equal(24f, _arena.Camera.Transform.Position.Z, 3);

        _arena.Controller.DestroyPlayer();
        // The frame lets the destruction take effect before the player is looked up.
        Host.RunFrame();
        Assert.False(GameObject.Exists(_arena.Player));
    }
}
