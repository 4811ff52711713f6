using Configuration;
using Core.Gameplay;
using Core.Level;
using Platform;

namespace Content;

/// <summary>
/// Checks the contract the level controller relies on without checking it itself: a template for every
/// level number it can compute, a character for every level's type, and a spawner and a boss battle on every level.
/// </summary>
public static class ContentValidator
{
    public const int CharacterCount = 5;

    /// <summary>Throws <see cref="ContentException"/> naming the first template that breaks the contract and the field.</summary>
    public static void Validate(IReadOnlyList<Template> levels, IReadOnlyList<Template> characters)
    {
        if (levels.Count == 0)
        {
            throw new ContentException("levels", "level templates", "at least one level");
        }

        var numbers = new LevelNumberCheck(levels.Count, "levelNumber");
        foreach (var template in levels)
        {
            var data = template.Prototype.GetComponent<LevelData>()
                ?? throw new ContentException(template.Name, "LevelData", "a LevelData at the root of the level");
            numbers.Add(template.Name, data._levelNumber);
            if (!Enum.IsDefined(data._playerType))
            {
                throw new ContentException(template.Name, "playerType", $"one of {string.Join(", ", Enum.GetNames<PlayerType>())}, but it is {(int)data._playerType}");
            }

            if (data._playerSpawner == null || !data._playerSpawner.GameObject.Transform.IsChildOf(data.Transform))
            {
                throw new ContentException(template.Name, "playerSpawner", "a PlayerSpawner inside the level");
            }

            var map = data.GetComponent<LevelMap>()
                ?? throw new ContentException(template.Name, "LevelMap", "a LevelMap beside the LevelData");
            if (map._bossBattleController == null || map._bossBattleController.GameObject.GetComponentInParent<LevelData>() != data)
            {
                throw new ContentException(template.Name, nameof(BossBattleController), "the level's boss battle inside the level");
            }
        }

        if (characters.Count != CharacterCount)
        {
            throw new ContentException("characters", "character templates", $"{CharacterCount} (Valorin, Brontor, Quellan, Duskar, Gromble), but there are {characters.Count}");
        }

        foreach (var template in characters)
        {
            _ = template.Prototype.GetComponent<PlayerData>()
                ?? throw new ContentException(template.Name, "PlayerData", "a PlayerData at the root of the character");
        }
    }
}
