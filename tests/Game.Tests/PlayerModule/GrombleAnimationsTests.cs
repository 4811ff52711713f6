/*
 * Checks which effects GrombleAnimations shows for a contact and how the model's scale pulses.
 * Contacts come from Touch and Collect, Host moves time on, and the tests then read the effect
 * objects and the scale. The component sits on the Model child while its animator is on the root.
 * Upgrade events are counted because this character is expected to post none, even when it reaches
 * a stage.
 */
using System.Numerics;
using Content.Characters;
using Core.Events;
using Core.Gameplay;
using Core.PlayerModule;
using Platform;
using Platform.Animation;

namespace Game.Tests.PlayerModule;

public sealed class GrombleAnimationsTests : PlayerModuleFixture
{
    private readonly GameObject _model;
    private readonly Animator _animator;
    private readonly GrombleAnimations _animations;
    private int _upgradeEvents;

    public GrombleAnimationsTests()
    {
        var root = World.CreateObject("Gromble");
        _animator = root.AddComponent(new Animator { Controller = CharacterAnimations.Controller });
        _model = World.CreateObject("Model", root.Transform);
        // The scale speed of 0.1 is the time a pulse takes to reach its peak, which is why the
        // tests look for 1.07 after 0.1 seconds.
        _animations = _model.AddComponent(new GrombleAnimations
        {
            _animator = _animator,
            _pickUpParticle = Hidden("PickUp", root.Transform),
            _upgradeParticle = Hidden("Upgrade", root.Transform),
            _hitParticle = Hidden("Hit", root.Transform),
            _scaleAnimationSpeed = 0.1f,
        });
        EventAggregator.Subscribe<PlayerUpgradeAnimationEvent>((_, _) => _upgradeEvents++);
    }

    private GameObject PickUp => _animations._pickUpParticle!;

    private GameObject Upgrade => _animations._upgradeParticle!;

    [Fact]
    public void Stage_brick_shows_only_the_upgrade_effect_and_the_next_half_second_shows_nothing()
    {
        Collect(4);
        // Lets the pulses of the first four bricks die away, so the scale checks below see the
        // fifth alone.
        Host.RunSeconds(1);

        Touch(ObjectType.TolvikBrick);
        Assert.True(Upgrade.ActiveSelf);
        Assert.False(PickUp.ActiveSelf);
        Host.RunSeconds(0.1f);
        AssertScale(1f);

        // The sixth brick comes 0.1 seconds into the upgrade, which suppresses both its effect and
        // its pulse.
        Touch(ObjectType.TolvikBrick);
        Assert.False(PickUp.ActiveSelf);
        Host.RunSeconds(0.1f);
        AssertScale(1f);

        // Now 0.1 + 0.1 + 0.35 = 0.55 seconds after the stage brick, past the half second, so the
        // seventh brick gets its normal effect and pulse.
        Host.RunSeconds(0.35f);
        Assert.False(Upgrade.ActiveSelf);
        Touch(ObjectType.TolvikBrick);
        Assert.True(PickUp.ActiveSelf);
        Host.RunSeconds(0.1f);
        AssertScale(1.07f);
        Assert.Equal(0, _upgradeEvents);
    }

    [Fact]
    public void Stages_are_celebrated_up_to_the_twentieth_brick_only()
    {
        var celebrated = new List<int>();
        for (var i = 0; i < 30; i++)
        {
            Touch(ObjectType.TolvikBrick);
            if (_animations.IsUpgrading)
            {
                celebrated.Add(_animations.BricksCount);
            }

            // Longer than the half second an upgrade lasts, so IsUpgrading is clear before the
            // next brick and no stage is recorded twice.
            Host.RunSeconds(0.6f);
        }

        Assert.Equal([5, 10, 15, 20], celebrated);
        Assert.Equal(0, _upgradeEvents);
    }

    [Fact]
    public void Obstacle_shows_the_hit_object_for_three_tenths_of_a_second()
    {
        Collect(12);

        Touch(ObjectType.Obstakle);

        Assert.True(_animations._hitParticle!.ActiveSelf);
        // Just beyond the 0.3 seconds for which the hit object stays visible.
        Host.RunSeconds(0.32f);
        Assert.False(_animations._hitParticle.ActiveSelf);
    }

    private void AssertScale(float expected)
    {
        var actual = _model.Transform.LocalScale;
        // The distance combines three axes, so a uniform error may be about 0.011 on each.
        Assert.True(Vector3.Distance(new Vector3(expected), actual) < 0.02f, $"expected {expected}, got {actual}");
    }
}
