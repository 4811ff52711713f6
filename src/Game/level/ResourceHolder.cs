using Core.Level;

namespace Core.Resourses;

/// <summary>The level templates and the character templates, as the content lists them.</summary>
public class ResourceHolder
{
    internal List<LevelData> _levels = [];
    internal List<PlayerData> _players = [];

    public IReadOnlyList<LevelData> Levels => _levels;

    public IReadOnlyList<PlayerData> Players => _players;

    /// <summary>The first template numbered <paramref name="levelNumber"/>, or null.</summary>
    public LevelData? GetLevel(int levelNumber)
    {
        foreach (var level in _levels)
        {
            if (level.LevelNumber == levelNumber)
            {
                return level;
            }
        }

        return null;
    }

    /// <summary>Throws <see cref="ArgumentOutOfRangeException"/> outside the list.</summary>
    public PlayerData GetPlayer(int playerNumber) => _players[playerNumber];
}
