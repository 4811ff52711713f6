namespace Autoplay;

/// <summary>How one level went for the bot: won or lost, bricks knocked off by obstacles, the highest body stage, game seconds from start to result.</summary>
public sealed record LevelOutcome(int Level, bool Won, int BricksLost, int ObstaclesHit, int BodyStage, float Seconds);
