using Core.Events;

namespace Core.Level;

/// <summary>Places the level's character at the spawn point.</summary>
public class PlayerSpawner : Component
{
    internal Transform? _spawnPosition;
    private GameObject? _player;

    public GameObject? Player => _player;

    /// <summary>Instantiates the character template at the spawn point, as a free object of the scene.</summary>
    public void SpawnPlayer(GameObject player)
    {
        var spawn = _spawnPosition ?? Transform;
        _player = GameObject.Instantiate(player, spawn.Position, spawn.Rotation);
        EventAggregator.Post(this, new PlayerSpawnEvent());
    }
}
