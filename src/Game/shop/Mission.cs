using Core.UI;

namespace Core.Shop;

/// <summary>One mission of the table: <see cref="Code"/> is what the store keeps and analytics report; never reuse one.</summary>
public sealed record Mission(int Code, MissionKind Kind, int Target, int Reward)
{
    /// <summary>How far a count gets towards the target: per-run missions count once they are met in a run.</summary>
    public int Goal => Kind is MissionKind.BricksInOneRun or MissionKind.Punches or MissionKind.Wins ? Target : 1;

    /// <summary>What to do, in the run's language.</summary>
    public string Text => Kind switch
    {
        MissionKind.BricksInOneRun => Texts.Count("Mission.Bricks", Target),
        MissionKind.CleanWin => Texts.Get("Mission.CleanWin"),
        MissionKind.FullBodyWin => Texts.Get("Mission.FullBodyWin"),
        MissionKind.Punches => Texts.Count("Mission.Punches", Target),
        MissionKind.Wins => Texts.Count("Mission.Wins", Target),
        _ => Texts.Count("Mission.Health", Target),
    };
}
