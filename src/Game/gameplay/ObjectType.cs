namespace Core.Gameplay;

/// <summary>What a level object on the track does to the character that touches it.</summary>
public enum ObjectType
{
    TolvikBrick = 0,
    Obstakle = 1,
}
