using Configuration;

namespace Core.Level;

/// <summary>At the root of every level template: its number, character and spawner.</summary>
public class LevelData : Component
{
    internal int _levelNumber;
    internal int _levelID;
    internal PlayerType _playerType;
    internal PlayerSpawner? _playerSpawner;

    public int LevelNumber => _levelNumber;

    public int LevelID => _levelID;

    public PlayerType playerType => _playerType;

    public PlayerSpawner PlayewSpawner => _playerSpawner!;
}
