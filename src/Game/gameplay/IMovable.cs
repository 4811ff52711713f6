namespace Core.Gameplay;

/// <summary>A steering input.</summary>
public interface IMovable
{
    bool IsMoved { get; }

    Vector3 MotionVector { get; }
}
