namespace Autoplay;

/// <summary>
/// How one level went for the bot: won or lost, the bricks obstacles knocked off and how many obstacles
/// did it, the body stage at the boss and the highest on the way, game seconds from the start to the result.
/// </summary>
public sealed record LevelOutcome(int Level, bool Won, int BricksLost, int ObstaclesHit, int BodyStage, int HighestStage, float Seconds);
