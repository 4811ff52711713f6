using Configuration;
using Platform;

namespace Content.Characters;

/// <summary>The character templates, in the order the level controller picks them by: Valorin, Brontor, Quellan, Duskar, Gromble.</summary>
public static class CharacterTemplates
{
    public static readonly PlayerType[] Order = [PlayerType.Valorin, PlayerType.Brontor, PlayerType.Quellan, PlayerType.Duskar, PlayerType.Gromble];

    public static IReadOnlyList<Template> All() => [.. Order.Select(For)];

    public static Template For(PlayerType type) => new(type.ToString(), Builder(type));

    /// <summary>What builds the character's template.</summary>
    internal static Func<World, Transform?, GameObject> Builder(PlayerType type) => type switch
    {
        PlayerType.Valorin => ValorinCharacter.Build,
        PlayerType.Brontor => BrontorCharacter.Build,
        PlayerType.Quellan => QuellanCharacter.Build,
        PlayerType.Duskar => DuskarCharacter.Build,
        _ => GrombleCharacter.Build,
    };
}
