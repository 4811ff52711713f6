/*
 * Covers the exchange of punches once the battle has begun: cooldown, hit effects, the rhythm of
 * the boss and both ways the fight ends. StartFight posts the prepare event and runs until the
 * arena logs the start; Tap then sends one touch and runs the frame that handles it. Health drops
 * on the frame of a punch while the visible reaction follows about 0.3 s later, so tests check
 * Health at once and wait 0.32 s for effects.
 */
using Core.Events;
using Platform;
using Platform.Rendering;
using Game.Tests.Gameplay;

namespace Game.Tests.Boss;

public sealed class BossBattleExchangeTests : GameplayFixture
{
    private readonly BossArena _arena;

    public BossBattleExchangeTests()
    {
        // A one second approach instead of the default 1.5, since the jump itself is not under
        // test here.
        _arena = new BossArena(World, movementTime: 1f);
        Host.RunFrame();
    }

    [Fact]
    public void Tap_during_the_approach_does_nothing_and_taps_in_the_cooldown_are_dropped()
    {
        EventAggregator.Post(this, new PrepareBossBattleEvent());
        Host.RunFrames(5);
        Tap();
        Assert.True(Host.RunUntil(() => _arena.Log.Count > 0, 5));
        // The early tap must neither hit at once nor be saved up for the start of the fight.
        Assert.Empty(_arena.Health);

        var notReady = 0;
        EventAggregator.Subscribe<PunchNotReadyEvent>((_, _) => notReady++);
        var start = World.Services.Clock.Time;
        Tap();
        Host.RunSeconds(0.3f);
        Tap();
        Host.RunSeconds(0.3f);
        Tap();
        var bossHits = _arena.Health.FindAll(h => h.BossHP < 100);
        // Three taps within about 0.6 s give one hit, because the second and third fall in the
        // cooldown.
        Assert.Single(bossHits);

        // Each dropped tap is told, so the player hears the fist is not back yet.
        Assert.Equal(2, notReady);
        // A punch takes an eighth of 100, so 12.5. The player is still at 100 because the first
        // boss punch comes after 1.5 s.
        Assert.Equal((100f, 87.5f), (bossHits[0].PlayerHP, bossHits[0].BossHP));

        // Brings the time since the first punch to about 0.8 s, past the cooldown, so the next tap
        // counts.
        Host.RunSeconds(0.15f);
        Tap();
        Assert.Equal(75f, _arena.Health[^1].BossHP);
        Assert.InRange(World.Services.Clock.Time - start, 0.7f, 0.9f);
    }

    [Fact]
    public void A_landed_punch_lights_the_struck_body_for_a_moment_and_its_colours_come_back_exactly()
    {
        // Added after the arena was built but before the fight, with a known colour to compare
        // against.
        var skin = _arena.Boss.AddComponent(new ShapeRenderer { Color = new Color(0.5f, 0.3f, 0.2f) });
        StartFight();
        Tap();
        Host.RunSeconds(0.32f);
        Assert.True(skin.Color.R > 0.6f && skin.Color.B > 0.3f, $"no flash: {skin.Color}");

        Host.RunSeconds(0.3f);
        // Exact equality: colours that drift a little with each flash would fail.
        Assert.Equal(new Color(0.5f, 0.3f, 0.2f), skin.Color);
    }

    [Fact]
    public void Punch_variants_cycle_and_each_hit_effect_matches_its_punch()
    {
        StartFight();
        var played = new List<int>();
        for (var punch = 0; punch < 4; punch++)
        {
            Tap();
            // Variants run 0, 1, 2 and start over, so the fourth punch is 0 again.
            Assert.Equal(punch % 3, _arena.PlayerAnimator.GetInteger("PunchType"));
            Assert.True(_arena.PlayerAnimator.GetBool("Punch"));
            // No transition uses up the trigger here, so it is reset by hand; otherwise the next
            // round would pass on the old value.
            _arena.PlayerAnimator.ResetTrigger("Punch");

            Host.RunSeconds(0.32f);
            Assert.True(_arena.HitEffect.ActiveSelf);
            Assert.True(_arena.BossAnimator.GetBool("ReceivePunch"));
            _arena.BossAnimator.ResetTrigger("ReceivePunch");
            // Index of the first effect playing, or -1 when there is none, which would show up in
            // the final comparison.
            played.Add(Array.FindIndex(_arena.Hits, h => h.IsPlaying));

            Host.RunSeconds(0.4f);
            Assert.False(_arena.HitEffect.ActiveSelf);
            // Hits[3] is left out because four rounds take about 2.9 s and the boss strikes during
            // that time as well.
            Assert.DoesNotContain(_arena.Hits[..3], h => h.IsPlaying);
        }

        Assert.Equal([0, 1, 2, 0], played);
    }

    [Fact]
    public void Boss_punches_every_second_and_a_half_for_ten_until_the_character_is_down()
    {
        StartFight();
        var start = World.Services.Clock.Time;
        Assert.True(Host.RunUntil(() => _arena.Health.Count == 1, 2));
        // Health has already dropped, but the effect waits for the hit delay.
        Assert.False(_arena.Hits[3].IsPlaying);
        Host.RunSeconds(0.32f);
        Assert.True(_arena.Hits[3].IsPlaying);
        // Brings the total to about 19.8 s, time for 13 punches at this rhythm. Ten entries
        // therefore show that the boss stopped.
        Host.RunSeconds(18);

        Assert.Equal(10, _arena.Health.Count);
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(90f - (10 * i), _arena.Health[i].PlayerHP);
            Assert.Equal(100f, _arena.Health[i].BossHP);
            var previous = i == 0 ? start : _arena.Health[i - 1].Time;
            // A punch can only fall on a frame, so it may come up to one frame late but not early;
            // 0.001 covers rounding.
            Assert.InRange(_arena.Health[i].Time - previous, 1.5f - 1e-3f, 1.5f + (1f / 60f) + 1e-3f);
        }

        Assert.Equal(0f, _arena.Health[^1].PlayerHP);
        Assert.True(_arena.BossAnimator.GetBool("Punch"));
        Assert.True(_arena.PlayerAnimator.GetBool("ReceivePunch"));

        // No tap counts once the fight is over.
        Tap();
        Assert.Equal(10, _arena.Health.Count);
    }

    [Fact]
    public void A_second_prepare_during_the_battle_starts_no_second_boss_rhythm()
    {
        StartFight();
        EventAggregator.Post(this, new PrepareBossBattleEvent());
        Host.RunSeconds(4.6f);

        // One rhythm: three punches in 4.5 s, not six; no second start of the fight.
        Assert.Equal(3, _arena.Health.Count);
        Assert.Single(_arena.Log, e => e.Name == "Start");
    }

    [Fact]
    public void Eight_taps_take_the_boss_to_exactly_zero_and_no_boss_punch_lands_afterwards()
    {
        StartFight();
        for (var i = 0; i < 8; i++)
        {
            Tap();
            // Just past the cooldown, so all eight taps count: 8 times 12.5 is 100.
            Host.RunSeconds(0.72f);
        }

        var last = _arena.Health[^1];
        Assert.Equal(0f, last.BossHP);
        // The eighth reaction (variant 7 mod 3) still played after the fight ended.
        Assert.Equal(1, _arena.BossAnimator.GetInteger("ReceivePunchType"));
        var count = _arena.Health.Count;

        // Long enough for three more boss punches, had the rhythm gone on.
        Host.RunSeconds(5);
        Tap();
        Host.RunFrame();
        Assert.Equal(count, _arena.Health.Count);
        Assert.All(_arena.Health, h => Assert.True(h.PlayerHP > 0));
        // Distinct drops the repeats that boss punches add, since those entries carry an unchanged
        // BossHP. 100 is absent because the player strikes first.
        Assert.Equal([87.5f, 75f, 62.5f, 50f, 37.5f, 25f, 12.5f, 0f], _arena.Health.ConvertAll(h => h.BossHP).Distinct());
    }

    /// <summary>
    /// Returns on the frame the start is logged, so times measured from here begin with the fight.
    /// </summary>
    private void StartFight()
    {
        EventAggregator.Post(this, new PrepareBossBattleEvent());
        Assert.True(Host.RunUntil(() => _arena.Log.Count > 0, 5));
    }

    /// <summary>
    /// The touch is handled in the frame run here, so callers can read its result straight away. It
    /// also moves time on by one frame.
    /// </summary>
    private void Tap()
    {
        Host.Tap(500, 900);
        Host.RunFrame();
    }
}
