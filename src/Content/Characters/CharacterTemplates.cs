using Configuration;
using Core.Level;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Content.Characters;

/// <summary>The character templates, in the order the level controller picks them by: Valorin, Brontor, Quellan, Duskar, Gromble.</summary>
public static class CharacterTemplates
{
    public static readonly PlayerType[] Order = [PlayerType.Valorin, PlayerType.Brontor, PlayerType.Quellan, PlayerType.Duskar, PlayerType.Gromble];

    public static IReadOnlyList<Template> All() => [.. Order.Select(Placeholder)];

    /// <summary>Placeholder until the characters land: a box with the markers the game looks for.</summary>
    private static Template Placeholder(PlayerType type) => new(type.ToString(), (world, parent) =>
    {
        var root = world.CreateObject(type.ToString(), parent);
        root.Tag = "Player";
        root.AddComponent<PlayerData>();
        root.AddComponent(new BoxCollider { Size = new System.Numerics.Vector3(0.8f, 1.8f, 0.8f), Center = new System.Numerics.Vector3(0, 0.9f, 0), IsTrigger = true });
        root.AddComponent<Rigidbody>();
        root.AddComponent(new ShapeRenderer { Size = new System.Numerics.Vector3(0.8f, 1.8f, 0.8f), Offset = new System.Numerics.Vector3(0, 0.9f, 0), Color = new Color(0.9f, 0.5f, 0.2f) });
        return root;
    });
}
