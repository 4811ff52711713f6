namespace Core.Gameplay;

/// <summary>Marks a brick or an obstacle on the track.</summary>
public class ObjectBehaviour : Component
{
    internal ObjectType _objectType;

    public ObjectType ObjectType => _objectType;
}
