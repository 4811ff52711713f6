/*
 * Tests how Missions counts settled runs, pays rewards, replaces missions on its three-slot panel
 * and stores them. Count takes a RunResult and returns the missions that this run completed; Claim
 * takes a slot index and pays into a Wallet. Load has to come first, as it fills the panel from
 * the store or with fresh missions. The counting cases use WithPanel to put a chosen mission on
 * the panel through a written record.
 */
using Core.Shop;
using Core.Storage;
using Game.Tests.Support;

namespace Game.Tests.Progress;

public class MissionsTests : GameTestBase
{
    /// <summary>
    /// The defaults describe a clean win: no obstacle touched and full health. Such a run already
    /// advances the win, clean-win and health missions, so a case that must not count has to change
    /// one of these values.
    /// </summary>
    private static RunResult Run(bool won = true, int bricks = 0, int obstacles = 0, int punches = 0, bool full = false, float health = 100f) =>
        new() { Won = won, Bricks = bricks, ObstaclesTouched = obstacles, Punches = punches, FullBodyAtFight = full, HealthLeft = health, Template = 1 };

    // Each mission of the table, the runs it is shown, and its progress after them.
    public static TheoryData<int, RunResult[], int> Cases => new()
    {
        { 1, [Run(bricks: 20), Run(bricks: 12)], 20 },          // bricks in one run: the best run counts, runs do not add up
        { 1, [Run(won: false, bricks: 35)], 30 },                // met in a lost run too; never past the target
        { 2, [Run(punches: 8), Run(won: false, punches: 7)], 15 }, // punches add up over runs
        { 3, [Run(), Run(won: false), Run()], 2 },               // wins
        { 4, [Run(full: false), Run(won: false, full: true)], 0 }, // fully built at the fight, and won
        { 4, [Run(full: true)], 1 },
        { 5, [Run(obstacles: 1), Run(won: false)], 0 },          // a clean win: no obstacle touched, and won
        { 5, [Run(obstacles: 0)], 1 },
        { 6, [Run(health: 69f)], 0 },                            // lost no more than 30 health
        { 6, [Run(health: 70f)], 1 },
    };

    /// <summary>
    /// The mission is looked up by code, since its progress is what matters and not its slot. For
    /// mission 1, runs of 20 and 12 bricks leave 20, and 35 bricks stop at the target of 30; for
    /// mission 2, 8 and 7 punches give 15.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Progress_is_counted_from_each_settled_level(int code, RunResult[] runs, int progress)
    {
        var missions = WithPanel(code);
        foreach (var run in runs)
        {
            missions.Count(run);
        }

        Assert.Equal(progress, missions.Active.Single(a => a.Mission.Code == code).Progress);
    }

    [Fact]
    public void A_done_mission_is_reported_once_and_a_claim_pays_it_and_draws_the_next()
    {
        var missions = new Missions();
        missions.Load();
        Assert.Equal([1, 2, 3], missions.Active.Select(a => a.Mission.Code));
        var wallet = new Wallet(MoneyType.Coins, 100);

        Assert.False(missions.Claim(0, wallet));
        // The run is a lost one without punches, so it completes mission 1 and leaves missions 2
        // and 3 at 0, which the reload below relies on. The same run again returns nothing,
        // because the mission was already done.
        Assert.Equal([1], missions.Count(Run(won: false, bricks: 30)).Select(m => m.Code));
        Assert.Empty(missions.Count(Run(won: false, bricks: 30)));

        Assert.True(missions.Claim(0, wallet));
        // Slot 0 now holds mission 4 with no progress, so the second claim is refused and the
        // wallet gets the reward of 20 once.
        Assert.False(missions.Claim(0, wallet));
        Assert.Equal(120, wallet.GetMoneyCount(MoneyType.Coins));
        Assert.Equal([4, 2, 3], missions.Active.Select(a => a.Mission.Code));

        missions.Save();
        var again = new Missions();
        again.Load();
        Assert.Equal([(4, 0), (2, 0), (3, 0)], again.Active.Select(a => (a.Mission.Code, a.Progress)));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Code 99 is not in the table, so its slot goes to the next mission in line, 4, starting at 0
    /// and not at the old progress of 3. The other slots keep theirs, and the replacement is not
    /// logged as an error.
    /// </summary>
    [Fact]
    public void A_mission_the_game_no_longer_has_gives_way_to_a_fresh_one()
    {
        Store.SetString(Missions.StorageKey, """{"Active":[{"Code":99,"Progress":3},{"Code":2,"Progress":5},{"Code":3,"Progress":1}],"Next":3}""");
        var missions = new Missions();
        missions.Load();

        Assert.Equal([(4, 0), (2, 5), (3, 1)], missions.Active.Select(a => (a.Mission.Code, a.Progress)));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The record names missions by code, so two missions sharing one could not be told apart after
    /// loading.
    /// </summary>
    [Fact]
    public void The_table_pays_20_to_100_coins_with_unique_codes()
    {
        Assert.All(MissionTable.All, m => Assert.InRange(m.Reward, MissionTable.LeastReward, MissionTable.MostReward));
        Assert.Equal(MissionTable.All.Count, MissionTable.All.Select(m => m.Code).Distinct().Count());
    }

    // Missions with the given one on the panel.
    private Missions WithPanel(int code)
    {
        // The other slots get the first two table codes that differ from the wanted one, so no
        // mission appears twice. This needs at least three missions in the table.
        int[] others = [.. MissionTable.All.Select(m => m.Code).Where(c => c != code).Take(2)];
        Store.SetString(Missions.StorageKey, $$"""{"Active":[{"Code":{{code}},"Progress":0},{"Code":{{others[0]}},"Progress":0},{"Code":{{others[1]}},"Progress":0}],"Next":0}""");
        var missions = new Missions();
        missions.Load();
        return missions;
    }
}
