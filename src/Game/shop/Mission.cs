using System.Globalization;

namespace Core.Shop;

/// <summary>One mission of the table: <see cref="Code"/> is what the store keeps and analytics report; never reuse one.</summary>
public sealed record Mission(int Code, MissionKind Kind, int Target, int Reward)
{
    /// <summary>How far a count gets towards the target: per-run missions count once they are met in a run.</summary>
    public int Goal => Kind is MissionKind.BricksInOneRun or MissionKind.Punches or MissionKind.Wins ? Target : 1;

    public string Text => Kind switch
    {
        MissionKind.BricksInOneRun => string.Create(CultureInfo.InvariantCulture, $"Gather {Target} bricks in one run"),
        MissionKind.CleanWin => "Win without touching an obstacle",
        MissionKind.FullBodyWin => "Win fully built at the fight",
        MissionKind.Punches => string.Create(CultureInfo.InvariantCulture, $"Land {Target} punches"),
        MissionKind.Wins => string.Create(CultureInfo.InvariantCulture, $"Win {Target} levels"),
        _ => string.Create(CultureInfo.InvariantCulture, $"Win a fight losing {Target} health at most"),
    };
}
