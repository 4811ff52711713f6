namespace Core.Storage;

/// <summary>The stored form of the player's keys, inside "Settings": a key name per action, as raylib spells it without KEY_.</summary>
[Serializable]
public class KeysStorageData
{
    public string Run = "Space";
    public string Left = "A";
    public string Right = "D";
    public string Punch = "Space";
    public string Pause = "Escape";
}
