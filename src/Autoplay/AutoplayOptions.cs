namespace Autoplay;

/// <summary>How the autoplay bot plays.</summary>
public sealed record AutoplayOptions
{
    /// <summary>Finish after the button of this many result windows was pressed (won or lost) and the next level is ready; null plays on.</summary>
    public int? Levels { get; init; }

    /// <summary>Play through the keyboard source alone: keys held and pressed, never the pointer itself.</summary>
    public bool Keys { get; init; }

    /// <summary>Never punch in the boss fight, so every fight is lost and tried again.</summary>
    public bool Lose { get; init; }

    /// <summary>
    /// Play as a person of this skill, 0 to 100, would: late reactions, a wandering finger and a person's
    /// pace of taps (<see cref="SkillModel"/>); null plays perfectly.
    /// </summary>
    public int? Skill { get; init; }

    /// <summary>Seeds the player-like bot's wander and taps, so a run with one seed plays alike each time.</summary>
    public int Seed { get; init; }

    /// <summary>Game seconds between punches in the fight; the game accepts one every 0.7 s.</summary>
    public float PunchInterval { get; init; } = 0.75f;

    /// <summary>After the first win, buy (or wear, when owned) this outfit through the shop's buttons, by its id (<c>Duskar.Ember</c>); null never shops.</summary>
    public string? Buy { get; init; }

    /// <summary>From the first win on, claim each done mission on the lobby's panel; otherwise the bot never claims, so its coins stay those of its wins.</summary>
    public bool Claim { get; init; }

    /// <summary>Game seconds a result window stays before its button is pressed.</summary>
    public float ResultDelay { get; init; } = 1f;
}
