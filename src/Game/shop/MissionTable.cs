/*
 * Holds the fixed missions that Missions draws by position and looks up by stored code, so
 * reordering rows changes later draws but not missions already on a panel.
 */
namespace Core.Shop;

/// <summary>The missions drawn from, in the order they are drawn; each pays 20 to 100 coins.</summary>
public static class MissionTable
{
    /// <summary>
    /// Missions.Load rejects a stored panel of any other size, so changing this resets saved
    /// missions. The table needs at least this many rows for distinct draws.
    /// </summary>
    public const int Active = 3;
    public const int LeastReward = 20;
    public const int MostReward = 100;

    public static readonly IReadOnlyList<Mission> All =
    [
        new(1, MissionKind.BricksInOneRun, 30, 20),
        new(2, MissionKind.Punches, 20, 30),
        new(3, MissionKind.Wins, 3, 40),
        new(4, MissionKind.FullBodyWin, 1, 40),
        new(5, MissionKind.CleanWin, 1, 60),
        new(6, MissionKind.HealthyWin, 30, 50),
        new(7, MissionKind.BricksInOneRun, 40, 50),
        new(8, MissionKind.Punches, 60, 60),
        new(9, MissionKind.Wins, 10, 100),
        new(10, MissionKind.HealthyWin, 10, 80),
    ];

    public static Mission? Find(int code) => All.FirstOrDefault(m => m.Code == code);
}
