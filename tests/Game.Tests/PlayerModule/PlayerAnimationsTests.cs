/*
 * Checks the effects, scale pulses and upgrade sequence of PlayerAnimations. A fifth brick
 * announces an upgrade: the loose bricks appear, wait, fly into the centre, and are hidden and put
 * back once the upgrade ends. The component is on the Model child, while the bricks and the centre
 * hang from the root. Tests step Host through this sequence and read positions at chosen moments,
 * so a change to its timing means adjusting the waits here.
 */
using System.Numerics;
using Content.Characters;
using Core.Events;
using Core.Gameplay;
using Core.PlayerModule;
using Platform;
using Platform.Animation;
using Platform.Effects;

namespace Game.Tests.PlayerModule;

public sealed class PlayerAnimationsTests : PlayerModuleFixture
{
    /// <summary>
    /// Seconds from rest to the peak of a pulse; a full pulse lasts twice as long.
    /// </summary>
    private const float Half = 0.1f;

    private readonly GameObject _root;
    private readonly GameObject _model;
    private readonly Animator _animator;
    private readonly Transform _center;
    private readonly PlayerAnimations _animations;
    private readonly List<GameObject> _bricks;
    private int _upgradeEvents;

    public PlayerAnimationsTests()
    {
        _root = World.CreateObject("Character");
        _animator = _root.AddComponent(new Animator { Controller = CharacterAnimations.Controller });
        _model = World.CreateObject("Model", _root.Transform);
        _center = World.CreateObject("Center", _root.Transform).Transform;
        _center.LocalPosition = new Vector3(0, 1, 0);
        _bricks = [.. Enumerable.Range(0, 3).Select(i => Hidden("Brick" + i, _root.Transform))];
        for (var i = 0; i < _bricks.Count; i++)
        {
            // Places the bricks at X -1, 0 and 1, each with its own resting place, so a brick put
            // back in the wrong spot is noticed. Later checks repeat these positions.
            _bricks[i].Transform.LocalPosition = new Vector3(i - 1, 2, -1);
        }

        _animations = _model.AddComponent(new PlayerAnimations
        {
            _animator = _animator,
            _pickUpParticle = Hidden("PickUp", _root.Transform),
            _upgradeParticle = Hidden("Upgrade", _root.Transform),
            _hitParticle = World.CreateObject("Hit", _root.Transform).AddComponent(new ParticleEffect { PlayOnEnable = false }),
            _center = _center,
            _bricks = _bricks,
            _scaleAnimationSpeed = Half,
        });
        EventAggregator.Subscribe<PlayerUpgradeAnimationEvent>((_, _) => _upgradeEvents++);
    }

    [Fact]
    public void Every_fifth_brick_announces_an_upgrade_without_an_upper_limit()
    {
        var announcedAt = new List<int>();
        EventAggregator.Subscribe<PlayerUpgradeAnimationEvent>((sender, _) =>
        {
            Assert.Same(_animations, sender);
            // Reads the count inside the handler, so the count must already include the new brick
            // when the event is posted.
            announcedAt.Add(_animations.BricksCount);
        });

        // Goes past twenty, where the body's stages stop, to show that announcements carry on.
        for (var i = 0; i < 30; i++)
        {
            Touch(ObjectType.TolvikBrick);
            Host.RunSeconds(0.2f);
        }

        Assert.Equal([5, 10, 15, 20, 25, 30], announcedAt);
    }

    [Fact]
    public void After_an_obstacle_the_next_upgrade_comes_at_the_next_multiple_of_five()
    {
        // The obstacle turns 12 into 7. Two bricks then make 9 and announce nothing, and the third
        // makes 10.
        Collect(12);
        var before = _upgradeEvents;

        Touch(ObjectType.Obstakle);
        Host.RunFrame();

        Collect(2);
        Assert.Equal(before, _upgradeEvents);
        Collect(1);
        Assert.Equal(before + 1, _upgradeEvents);
    }

    [Fact]
    public void Pick_up_effect_shows_for_three_tenths_of_a_second()
    {
        Touch(ObjectType.TolvikBrick);
        Assert.True(_animations._pickUpParticle!.ActiveSelf);

        // Checked at 0.25 and again at 0.35 seconds, on either side of the 0.3 limit.
        Host.RunSeconds(0.25f);
        Assert.True(_animations._pickUpParticle.ActiveSelf);
        Host.RunSeconds(0.1f);
        Assert.False(_animations._pickUpParticle.ActiveSelf);
    }

    [Fact]
    public void Fifth_brick_pulses_then_the_sixth_during_the_upgrade_does_not()
    {
        Collect(4);
        Host.RunSeconds(1);

        Touch(ObjectType.TolvikBrick);
        Host.RunSeconds(Half);
        AssertScale(1.07f);
        Host.RunSeconds(Half + 0.02f);
        AssertScale(1f);

        // The sixth brick still shows its pick-up effect, but its pulse is left out while the
        // upgrade runs.
        Touch(ObjectType.TolvikBrick);
        Assert.True(_animations._pickUpParticle!.ActiveSelf);
        Host.RunSeconds(Half);
        AssertScale(1f);
    }

    [Fact]
    public void Overlapping_pulses_leave_the_body_at_its_rest_scale()
    {
        // The rest scale isn't 1, so returning to a fixed 1 would fail. A pulse that took an
        // already swollen scale as its rest would leave the body too large, which the tight
        // tolerance below catches.
        _model.Transform.LocalScale = new Vector3(1.5f);
        Collect(4);
        Host.RunSeconds(Half);
        Assert.True(_model.Transform.LocalScale.X > 1.55f);

        Host.RunSeconds(2 * Half);
        AssertScale(1.5f, 1e-5f);
    }

    [Fact]
    public void Upgrade_flies_the_loose_bricks_into_the_centre_then_hides_and_restores_them()
    {
        Collect(4);
        Touch(ObjectType.TolvikBrick);

        Assert.True(_animations.IsUpgrading);
        Assert.All(_bricks, b => Assert.True(b.ActiveSelf));

        // The bricks are visible but haven't left their resting places at 0.45 seconds.
        Host.RunSeconds(0.45f);
        Assert.Equal(new Vector3(-1, 2, -1), _bricks[0].Transform.LocalPosition);

        // At 0.45 + 0.28 = 0.73 seconds the bricks have arrived and the upgrade effect is on.
        Host.RunSeconds(0.28f);
        Assert.All(_bricks, b => AssertNear(_center.Position, b.Transform.Position));
        Assert.True(_animations._upgradeParticle!.ActiveSelf);
        var peak = 0f;
        // Takes the largest scale over several frames, since the exact frame of the peak isn't
        // known. A pick-up pulse reaches 1.07, so the limit of 1.075 tells the two apart.
        for (var frame = 0; frame < 9; frame++)
        {
            Host.RunFrame();
            peak = MathF.Max(peak, _model.Transform.LocalScale.X);
        }

        Assert.True(peak > 1.075f, "the upgrade pulse is larger than a pick-up's");

        Host.RunSeconds(0.05f);
        Assert.False(_animations.IsUpgrading);
        for (var i = 0; i < _bricks.Count; i++)
        {
            Assert.False(_bricks[i].ActiveSelf);
            Assert.Equal(new Vector3(i - 1, 2, -1), _bricks[i].Transform.LocalPosition);
        }
    }

    [Fact]
    public void An_upgrade_that_starts_while_the_bricks_fly_still_puts_them_back_where_they_were()
    {
        Collect(9);
        Touch(ObjectType.TolvikBrick);
        // 0.6 seconds falls between the start of the flight and the arrival; the next check
        // confirms that the bricks have moved.
        Host.RunSeconds(0.6f);
        Assert.NotEqual(new Vector3(-1, 2, -1), _bricks[0].Transform.LocalPosition);
        var upgrades = _upgradeEvents;

        // 12, an obstacle takes it to 7, and three more bricks make 10 again: a second upgrade mid-flight.
        Touch(ObjectType.TolvikBrick);
        Touch(ObjectType.TolvikBrick);
        Touch(ObjectType.Obstakle);
        Touch(ObjectType.TolvikBrick);
        Touch(ObjectType.TolvikBrick);
        Touch(ObjectType.TolvikBrick);
        Assert.Equal(upgrades + 1, _upgradeEvents);
        Host.RunSeconds(1.5f);

        Assert.False(_animations.IsUpgrading);
        // The second upgrade began with the bricks in mid-air. Had it taken those positions as
        // their resting places, they would end up there instead of here.
        for (var i = 0; i < _bricks.Count; i++)
        {
            Assert.False(_bricks[i].ActiveSelf);
            Assert.Equal(new Vector3(i - 1, 2, -1), _bricks[i].Transform.LocalPosition);
        }
    }

    [Fact]
    public void Bricks_reach_the_centre_where_it_is_now_after_it_moved_sideways_or_along_the_track()
    {
        Collect(4);
        Touch(ObjectType.TolvikBrick);
        Host.RunSeconds(0.6f);

        // Moves the centre while the bricks are in flight. A target fixed at the start would leave
        // them 1.5 units short.
        _center.LocalPosition = new Vector3(1.5f, 1, 0);
        Host.RunSeconds(0.2f);
        Assert.All(_bricks, b => AssertNear(_center.Position, b.Transform.Position));

        // Lets the first upgrade end. The count then goes from 5 to 9, and the touch makes 10 and
        // starts another.
        Host.RunSeconds(0.2f);
        Collect(4);
        Touch(ObjectType.TolvikBrick);
        Host.RunSeconds(0.6f);
        _center.LocalPosition += new Vector3(0, 0, 2);
        Host.RunSeconds(0.2f);
        Assert.All(_bricks, b => AssertNear(_center.Position, b.Transform.Position));
    }

    /// <summary>
    /// The loose default suits readings taken at a moment within a pulse; checks for an exact
    /// return to rest pass a smaller tolerance.
    /// </summary>
    private void AssertScale(float expected, float tolerance = 0.02f)
    {
        var actual = _model.Transform.LocalScale;
        Assert.True(Vector3.Distance(new Vector3(expected), actual) < tolerance, $"expected {expected}, got {actual}");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
