namespace Content.Characters;

/// <summary>The measures of a character's skeleton; a broader or slimmer set gives each type its silhouette.</summary>
internal sealed record RigProportions(
    float HipHeight = 0.9f,
    float HipWidth = 0.32f,
    float LegThickness = 0.2f,
    float TorsoWidth = 0.5f,
    float TorsoHeight = 0.6f,
    float TorsoDepth = 0.3f,
    float ArmLength = 0.7f,
    float ArmThickness = 0.15f,
    float HeadSize = 0.36f);
