using Core.Gameplay;

namespace Core.PlayerModule;

/// <summary>The one counting rule every body and animation component of a character applies to its own count.</summary>
public static class BrickCount
{
    public const int BricksPerStage = 5;
    public const int LastStage = 4;

    /// <summary>A brick adds one; an obstacle knocks a stage's worth off, or everything below stage 2.</summary>
    public static int Apply(int count, ObjectType type) => type switch
    {
        ObjectType.TolvikBrick => count + 1,
        _ => count >= 2 * BricksPerStage ? count - BricksPerStage : 0,
    };

    public static int Stage(int count) => Math.Min(count / BricksPerStage, LastStage);

    /// <summary>
    /// Counts a touched brick or obstacle into <paramref name="count"/>; a brick is used up at the end of the
    /// frame. False, with the count unchanged, for anything else.
    /// </summary>
    public static bool Take(ref int count, Platform.Physics.Collider? element)
    {
        if (KindOf(element) is not { } kind)
        {
            return false;
        }

        count = Apply(count, kind);
        if (kind == ObjectType.TolvikBrick)
        {
            GameObject.Destroy(element!.GameObject);
        }

        return true;
    }

    /// <summary>The kind of a touched object, or null when it is not a brick or an obstacle (or is gone).</summary>
    public static ObjectType? KindOf(Platform.Physics.Collider? element)
    {
        if (element == null || !element.IsAlive)
        {
            return null;
        }

        var behaviour = element.GameObject.GetComponent<ObjectBehaviour>();
        return behaviour == null ? null : behaviour.ObjectType;
    }
}
