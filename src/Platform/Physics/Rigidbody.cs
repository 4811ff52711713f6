namespace Platform.Physics;

/// <summary>Marks an object whose colliders look for overlaps each fixed step. Nothing moves it but the game.</summary>
public sealed class Rigidbody : Component
{
}
