/*
 * Checks the animations of the boss built from its template: each punch and hit variant turns the
 * right body part and returns to idle, while death is final. The constructor builds one boss in an
 * arena and lets half a second pass, so tests start from the idle state. They then set animator
 * parameters, run time and read the state name and the rotation of a limb.
 */
using System.Numerics;
using Content.Boss;
using Game.Tests.Support;
using Platform;
using Platform.Animation;

namespace Game.Tests.Levels;

public sealed class BossTemplateTests : GameTestBase
{
    private readonly GameObject _boss;
    private readonly Animator _animator;

    public BossTemplateTests()
    {
        var arena = World.CreateObject("Arena");
        _boss = BossTemplate.Build(arena.Transform, new Vector3(0, 0, 50), BossLook.All[0]);
        _animator = _boss.GetComponent<Animator>()!;
        Host.RunSeconds(0.5f);
    }

    [Theory]
    [InlineData("Punch", "PunchType", 0, "Punch0", "Rig/Body/ArmR")]
    [InlineData("Punch", "PunchType", 1, "Punch1", "Rig/Body/ArmL")]
    [InlineData("Punch", "PunchType", 2, "Punch2", "Rig/Body/ArmR")]
    [InlineData("ReceivePunch", "ReceivePunchType", 0, "Hit0", "Rig/Body/Head")]
    [InlineData("ReceivePunch", "ReceivePunchType", 1, "Hit1", "Rig/Body/Head")]
    [InlineData("ReceivePunch", "ReceivePunchType", 2, "Hit2", "Rig/Body")]
    public void Each_variant_plays_its_own_move_and_returns_to_idle(string trigger, string type, int variant, string state, string part)
    {
        Assert.Equal("Idle", _animator.CurrentStateName);
        var limb = _boss.Transform.Find(part)!;
        var rest = limb.LocalRotation;

        // The variant is set before the trigger, so it is already in place when the animator picks
        // the transition.
        _animator.SetInteger(type, variant);
        _animator.SetTrigger(trigger);
        Host.RunSeconds(0.15f);

        Assert.Equal(state, _animator.CurrentStateName);
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation; a dot product below 0.995 means a turn of more than about 11 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(rest, limb.LocalRotation)) < 0.995f, "the move turns " + part);
        Host.RunSeconds(1.2f);
        Assert.Equal("Idle", _animator.CurrentStateName);
    }

    [Fact]
    public void Dead_boss_stays_down_and_is_tagged_for_the_walls()
    {
        _animator.SetTrigger("Dead");
        // Far longer than a punch or hit needs to return to idle, so a death that ended by itself
        // would show.
        Host.RunSeconds(3);

        Assert.Equal("Dead", _animator.CurrentStateName);
        Assert.True(_boss.CompareTag("Boss"));
        Assert.Equal(new Vector3(0, 0, 50), _boss.Transform.Position);
    }
}
