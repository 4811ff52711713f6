/*
 * Times how a character's body parts appear after brick pick-ups when BodyController and
 * PlayerAnimations both listen to the same events. The constructor builds five hidden parts and
 * both components, then posts the player type, and each test collects bricks and advances the host
 * clock to either side of the moment a part should show.
 */
using Configuration;
using Core.Events;
using Core.Gameplay;
using Core.PlayerModule;
using Platform;

namespace Game.Tests.PlayerModule;

/// <summary>The body and the animation component of one character, working off the same pick-ups.</summary>
public sealed class UpgradeTimingTests : PlayerModuleFixture
{
    private readonly List<GameObject> _parts;
    private readonly PlayerAnimations _animations;

    public UpgradeTimingTests()
    {
        var root = World.CreateObject("Character");
        _parts = [.. Enumerable.Range(0, 5).Select(i => Hidden("Part" + i, root.Transform))];
        var brick = Hidden("Loose", root.Transform);

        // The animation component subscribes after the body, so the body hears of each brick first.
        root.AddComponent(new BodyController { _brontorParts = _parts, _brontorHead = [Hidden("H0", root.Transform), Hidden("H1", root.Transform)] });
        _animations = World.CreateObject("Model", root.Transform).AddComponent(new PlayerAnimations
        {
            _center = root.Transform,
            _bricks = [brick],
            _scaleAnimationSpeed = 0.1f,
        });
        EventAggregator.Post<PlayerTypeEvent>(this, new() { PlayerType = PlayerType.Brontor });
    }

    /// <summary>
    /// The window is narrow on purpose: part 1 is still hidden 0.65 s after the frame that follows
    /// the fifth brick and visible by 0.75 s, while the upgrade is still running.
    /// </summary>
    [Fact]
    public void Fifth_brick_shows_the_next_part_as_the_loose_bricks_arrive()
    {
        Collect(4);
        Touch(ObjectType.TolvikBrick);
        Host.RunFrame();

        Host.RunSeconds(0.65f);
        Assert.False(_parts[1].ActiveSelf);
        Host.RunSeconds(0.1f);
        Assert.True(_parts[1].ActiveSelf);
        Assert.True(_animations.IsUpgrading);
    }

    [Fact]
    public void Twenty_fifth_brick_still_waits_before_the_last_stage_is_applied_again()
    {
        Collect(20);
        Host.RunSeconds(1);
        Assert.True(_parts[3].ActiveSelf);

        Collect(4);
        // Part 1 is hidden by hand after brick 24 so that applying the stage again leaves a
        // visible trace. Brick 25 must bring it back between 0.5 s and 0.8 s, not at once.
        _parts[1].SetActive(false);
        Touch(ObjectType.TolvikBrick);
        Host.RunSeconds(0.5f);
        Assert.False(_parts[1].ActiveSelf);
        Host.RunSeconds(0.3f);
        Assert.True(_parts[1].ActiveSelf);
        Assert.True(_parts[4].ActiveSelf);
    }
}
