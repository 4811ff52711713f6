namespace Core.Input;

/// <summary>What a player can bind a key to.</summary>
public enum GameAction
{
    Run,
    Left,
    Right,
    Punch,
    Pause,
}
