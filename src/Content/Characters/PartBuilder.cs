using System.Numerics;
using Platform;

namespace Content.Characters;

/// <summary>Collects the pieces of one body part; each piece is a group on a bone holding its shapes.</summary>
internal sealed class PartBuilder(string name)
{
    public List<GameObject> Pieces { get; } = [];

    /// <summary>A new piece on <paramref name="bone"/>; add its shapes to the returned transform.</summary>
    public Transform On(Transform bone, Vector3 position = default)
    {
        var piece = Shapes.Group(bone, name + "." + bone.GameObject.Name, position);
        Pieces.Add(piece);
        return piece.Transform;
    }
}
