/*
 * Follows a run from the game's events to the lasting records. RunTally listens to events and
 * Settle turns them into a RunResult; RunGrade rates a result with 0 to 3 stars; Stats.Record adds
 * it to the totals and returns its stars. Most tests build the result by hand to test grading and
 * records apart from the events. Those about storage pass through Stats.StorageKey in Store,
 * either by saving and loading again or by writing a raw record.
 */
using Core.Events;
using Core.Level;
using Core.Storage;
using Game.Tests.Support;

namespace Game.Tests.Progress;

public class StatsTests : GameTestBase
{
    /// <summary>
    /// The defaults earn all three stars: a win, a full body and 80 health, which is over half.
    /// Tests lower one value to lose a star.
    /// </summary>
    private static RunResult Won(int template = 2, float seconds = 40f, bool full = true, float health = 80f) =>
        new() { Won = true, Template = template, Bricks = 30, Punches = 8, Seconds = seconds, FullBodyAtFight = full, HealthLeft = health };

    private static RunResult Lost(int template = 2) => new() { Won = false, Template = template, Bricks = 12, Punches = 3, Seconds = 25f };

    /// <summary>
    /// Three wins and one loss give 3 * 30 + 12 = 102 bricks and 3 * 8 + 3 = 27 punches, so a lost
    /// run adds to the totals too. The 40.04 seconds count as 40 in the play time.
    /// </summary>
    [Fact]
    public void A_won_and_a_lost_level_are_counted_into_the_records_and_read_back()
    {
        var stats = new Stats();
        Assert.Equal(3, stats.Record(Won(seconds: 40.04f)));
        Assert.Equal(0, stats.Record(Lost()));
        stats.Record(Won(seconds: 52f, full: false, health: 20f));
        stats.Record(Won(template: 3, seconds: 30f, health: 50f));
        stats.Save();

        var again = new Stats();
        again.Load();

        Assert.Equal((3, 1), (again.LevelsWon, again.LevelsLost));
        Assert.Equal((30 * 3 + 12, 8 * 3 + 3), (again.BricksGathered, again.PunchesLanded));
        Assert.Equal(40 + 25 + 52 + 30, again.PlaySeconds);

        // The streak is broken by the loss: two wins after it, one before.
        Assert.Equal((2, 2), (again.WinStreak, again.LongestWinStreak));
        // The later win in 52 seconds with a single star must not replace the better time or the 3
        // stars. The 40.04 is kept to a tenth, as 40.
        Assert.Equal(40f, again.BestSeconds(2));
        Assert.Equal(3, again.BestStars(2));

        // Exactly half the health left is not over half.
        Assert.Equal(2, again.BestStars(3));
        Assert.Equal((2, 1, 0), (again.BossesBeaten(2), again.BossesBeaten(3), again.BossesBeaten(1)));
        // No win with this template means no time at all, which null tells apart from a time of 0.
        Assert.Null(again.BestSeconds(1));
    }

    /// <summary>
    /// The last row shows that the win is required: a lost run gets 0 stars despite a full body and
    /// 90 health. At 50, health is not over half and earns nothing.
    /// </summary>
    [Theory]
    [InlineData(true, true, 80f, 3)]
    [InlineData(true, false, 80f, 2)]
    [InlineData(true, true, 50f, 2)]
    [InlineData(true, false, 0f, 1)]
    [InlineData(false, true, 90f, 0)]
    public void Stars_are_the_win_the_full_body_at_the_fight_and_over_half_health(bool won, bool full, float health, int stars) =>
        Assert.Equal(stars, RunGrade.Stars(new RunResult { Won = won, FullBodyAtFight = full, HealthLeft = health }));

    /// <summary>
    /// The counters start at int.MaxValue, except bricks, which start one below so that adding 30
    /// crosses the limit. Wrapping would make them negative.
    /// </summary>
    [Fact]
    public void Counts_stop_at_the_largest_value()
    {
        Store.SetString(Stats.StorageKey, $$$"""{"LevelsWon":{{{int.MaxValue}}},"BricksGathered":{{{int.MaxValue - 1}}},"PlaySeconds":{{{int.MaxValue}}},"BestSeconds":{},"BestStars":{},"BossesBeaten":{"2":{{{int.MaxValue}}}}}""");
        var stats = new Stats();
        stats.Load();

        stats.Record(Won());

        Assert.Equal(int.MaxValue, stats.LevelsWon);
        Assert.Equal(int.MaxValue, stats.BricksGathered);
        Assert.Equal(int.MaxValue, stats.PlaySeconds);
        Assert.Equal(int.MaxValue, stats.BossesBeaten(2));
        Assert.Empty(Errors);
    }

    // The best time is kept to a tenth of a second; one that would round to none is still a time.
    [Fact]
    public void A_best_time_under_a_twentieth_of_a_second_reads_back()
    {
        var stats = new Stats();
        // To a tenth, 0.04 rounds to 0, so the best time is raised to 0.1.
        stats.Record(Won(seconds: 0.04f));
        stats.Save();

        var again = new Stats();
        again.Load();

        Assert.Equal(0.1f, again.BestSeconds(2));
        Assert.Equal(1, again.LevelsWon);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// A first start has nothing stored, which is normal and must not be logged as an error.
    /// </summary>
    [Fact]
    public void A_store_without_records_loads_empty_records_without_a_word()
    {
        var stats = new Stats();
        stats.Load();

        Assert.Equal((0, 0, 0, 0), (stats.LevelsWon, stats.LevelsLost, stats.BricksGathered, stats.BestStars(1)));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_tally_counts_a_run_from_the_games_events()
    {
        // The tally must exist before the start event is posted, or it would miss the run.
        var tally = new RunTally();
        EventAggregator.Post(this, new GameStartEvent());

        // Three punches land, the boss lands two; a repeat of the same health is no punch.
        float[] bossHealth = [87.5f, 75f, 75f, 75f, 62.5f];
        // Punches are counted from drops in the boss's health: to 87.5, 75 and 62.5. The player's
        // health is taken from the last event, 80.
        float[] health = [100f, 100f, 90f, 80f, 80f];
        for (var i = 0; i < bossHealth.Length; i++)
        {
            EventAggregator.Post(this, new HPDecreaseEvent { BossHP = bossHealth[i], PlayerHP = health[i] });
        }

        var run = tally.Settle(won: true, template: 4);

        Assert.Equal((3, 80f, 4, false), (run.Punches, run.HealthLeft, run.Template, run.FullBodyAtFight));

        // A new start clears the punches and sets health back to 100. Settling twice gives the
        // same numbers, so Settle itself does not reset the tally.
        EventAggregator.Post(this, new GameStartEvent());
        Assert.Equal((0, 100f), (tally.Settle(false, 4).Punches, tally.Settle(false, 4).HealthLeft));
    }
}
