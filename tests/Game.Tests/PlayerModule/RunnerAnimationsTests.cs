/*
 * Runs the same checks against two animation components, PlayerAnimations and GrombleAnimations,
 * each selected by a string that xUnit passes as the theory argument. Build creates the component
 * on a child "Model" object, gives it the animator that sits on the root, and returns it with a
 * probe for its hit effect. The tests then drive the component only through posted events and host
 * frames, and read the outcome from the animator, the brick count and the probe.
 */
using Content.Characters;
using Core.Events;
using Core.Gameplay;
using Core.PlayerModule;
using Platform;
using Platform.Animation;
using Platform.Effects;

namespace Game.Tests.PlayerModule;

/// <summary>What the built-up character's and the Gromble's animations do alike.</summary>
public sealed class RunnerAnimationsTests : PlayerModuleFixture
{
    public static TheoryData<string> Kinds => ["runner", "Gromble"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Speed_follows_movement_every_frame_and_drops_to_zero_when_the_boss_battle_starts(string kind)
    {
        var (_, animator, _) = Build(kind);

        // Posted once only: the speed of 7 has to be kept by the component and written again each
        // frame, which the overwritten 3 below proves.
        EventAggregator.Post<PlayerMovementEvent>(this, new() { Speed = 7 });
        Host.RunFrame();
        Assert.Equal(7f, animator.GetFloat("Speed"));

        // A stale value written elsewhere is overwritten on the next frame.
        animator.SetFloat("Speed", 3);
        Host.RunFrame();
        Assert.Equal(7f, animator.GetFloat("Speed"));

        EventAggregator.Post(this, new StartBossBattleEvent());
        Host.RunFrame();
        Assert.Equal(0f, animator.GetFloat("Speed"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Obstacle_stumbles_shows_the_hit_effect_and_sets_the_count_back(string kind)
    {
        var (animations, animator, hitShown) = Build(kind);
        Collect(12);

        // No frame runs between the touch and the next three checks, so the count, trigger and
        // effect must change while the event is being delivered. Twelve bricks drop to 7 here. The
        // animator enters the "Stumble" state only once the following frame runs.
        Touch(ObjectType.Obstakle);

        Assert.Equal(7, animations.BricksCount);
        Assert.True(animator.IsTriggerSet("Stumble"));
        Assert.True(hitShown());
        Host.RunFrame();
        Assert.Equal("Stumble", animator.CurrentStateName);
    }

    /// <summary>
    /// The probe is a delegate because the two kinds show a hit differently, one by activating an
    /// object and the other by playing a ParticleEffect, and because it must be read after the
    /// touch, not at build time.
    /// </summary>
    private (RunnerAnimations Animations, Animator Animator, Func<bool> HitShown) Build(string kind)
    {
        var root = World.CreateObject(kind);
        var animator = root.AddComponent(new Animator { Controller = CharacterAnimations.Controller });
        var model = World.CreateObject("Model", root.Transform);
        if (kind == "Gromble")
        {
            var gromble = model.AddComponent(new GrombleAnimations
            {
                _animator = animator,
                _pickUpParticle = Hidden("PickUp", root.Transform),
                _upgradeParticle = Hidden("Upgrade", root.Transform),
                _hitParticle = Hidden("Hit", root.Transform),
            });
            return (gromble, animator, () => gromble._hitParticle!.ActiveSelf);
        }

        var runner = model.AddComponent(new PlayerAnimations
        {
            _animator = animator,
            _pickUpParticle = Hidden("PickUp", root.Transform),
            _upgradeParticle = Hidden("Upgrade", root.Transform),
            _hitParticle = World.CreateObject("Hit", root.Transform).AddComponent(new ParticleEffect { PlayOnEnable = false }),
            _bricks = [Hidden("Brick", root.Transform)],
        });
        return (runner, animator, () => runner._hitParticle!.IsPlaying);
    }
}
