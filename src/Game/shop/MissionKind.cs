namespace Core.Shop;

/// <summary>What a mission counts.</summary>
public enum MissionKind
{
    /// <summary>Gather this many bricks in one run.</summary>
    BricksInOneRun,

    /// <summary>Win a level without touching an obstacle.</summary>
    CleanWin,

    /// <summary>Win a level that reached the fight fully built.</summary>
    FullBodyWin,

    /// <summary>Land this many punches, over any runs.</summary>
    Punches,

    /// <summary>Win this many levels.</summary>
    Wins,

    /// <summary>Win a fight losing no more than this much health.</summary>
    HealthyWin,
}
