/*
 * Runs SkillModel frame by frame at 60 frames a second and measures how late, how loosely and how
 * slowly it acts at different skill levels. Time is computed from the frame number and the seeds
 * are fixed, so no host or clock is needed.
 */
using Autoplay;

namespace Game.Tests.Autoplay;

public sealed class SkillModelTests
{
    private const float Frame = 1 / 60f;

    [Theory]
    [InlineData(100)]
    [InlineData(60)]
    [InlineData(30)]
    public void The_finger_turns_for_a_new_line_a_reaction_delay_later(int skill)
    {
        var model = new SkillModel(skill, seed: 5);
        // NaN means the finger has not turned yet, so just the first crossing is kept. If it never
        // turns, NaN fails the range check at the end.
        var turnedAt = float.NaN;
        for (var frame = 0; frame < 120; frame++)
        {
            var now = frame * Frame;
            // The line meant jumps from the left edge to the right one at 0.5 s; the wander is far smaller than that.
            var x = model.Steer(now < 0.5f ? -1.5f : 1.5f, now, Frame);
            if (float.IsNaN(turnedAt) && x > 0)
            {
                turnedAt = now;
            }
        }

        // Steer is sampled once per frame, so the turn can be seen up to a frame away from the
        // exact delay.
        Assert.InRange(turnedAt - 0.5f, model.ReactionDelay - Frame, model.ReactionDelay + Frame);
    }

    [Fact]
    public void The_less_the_skill_the_further_the_finger_strays_and_the_slower_it_taps()
    {
        // Spread is the root mean square distance from a line held at 0; Taps is the mean of 200
        // tap intervals in seconds.
        static (float Spread, float Taps) Measure(int skill)
        {
            var model = new SkillModel(skill, seed: 9);
            var sum = 0f;
            // 7200 frames are 120 seconds, long enough to average out the wander.
            for (var frame = 0; frame < 60 * 120; frame++)
            {
                var off = model.Steer(0, frame * Frame, Frame);
                sum += off * off;
            }

            var taps = Enumerable.Range(0, 200).Sum(_ => model.NextTap()) / 200;
            return (MathF.Sqrt(sum / (60 * 120)), taps);
        }

        var (perfect, high, middle, low) = (Measure(100), Measure(90), Measure(60), Measure(30));

        // Compared exactly: at skill 100 the finger must not stray at all.
        Assert.Equal(0f, perfect.Spread);
        Assert.True(high.Spread < middle.Spread && middle.Spread < low.Spread, $"spread {high.Spread}, {middle.Spread}, {low.Spread}");
        Assert.InRange(low.Spread, 0.3f, 0.6f);
        Assert.True(high.Taps < middle.Taps && middle.Taps < low.Taps, $"tap intervals {high.Taps}, {middle.Taps}, {low.Taps}");
        // A person's pace: two to five taps a second.
        Assert.InRange(perfect.Taps, 0.2f, 0.5f);
        Assert.InRange(low.Taps, 0.2f, 0.5f);
    }
}
