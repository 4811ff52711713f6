namespace Core.Storage;

/// <summary>What one settled level amounted to: the facts the records, the stars and the missions are made of.</summary>
public sealed record RunResult
{
    /// <summary>The health a fighter starts the fight with.</summary>
    public const float FullHealth = 100f;

    public bool Won { get; init; }

    /// <summary>The level's template, from 1.</summary>
    public int Template { get; init; }

    public int Bricks { get; init; }

    public int ObstaclesTouched { get; init; }

    public int Punches { get; init; }

    /// <summary>The fight was reached with the last body part built.</summary>
    public bool FullBodyAtFight { get; init; }

    /// <summary>The character's health when the level ended, 0 to <see cref="FullHealth"/>.</summary>
    public float HealthLeft { get; init; }

    public float Seconds { get; init; }
}
