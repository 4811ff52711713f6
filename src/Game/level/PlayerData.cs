namespace Core.Level;

/// <summary>Marks the root of a character template.</summary>
public class PlayerData : Component
{
}
