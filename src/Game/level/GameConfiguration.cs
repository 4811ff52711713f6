namespace Configuration;

/// <summary>Global tunables of the game, set by the content.</summary>
public class GameConfiguration
{
    internal int _playerCoinsAmount = 100;
    internal List<LevelDescriptor> _levelDescriptors = [];

    public int PlayerCoinsAmoint => _playerCoinsAmount;
}
