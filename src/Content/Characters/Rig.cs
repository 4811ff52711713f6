using System.Numerics;
using Platform;

namespace Content.Characters;

/// <summary>
/// The skeleton every character shares: empty bones the animation controller moves by name. Bones
/// are always on; what is shown hangs from them.
/// </summary>
internal sealed class Rig
{
    public const string BodyPath = "Body";
    public const string HipsPath = BodyPath + "/Hips";
    public const string LegLPath = HipsPath + "/LegL";
    public const string LegRPath = HipsPath + "/LegR";
    public const string TorsoPath = HipsPath + "/Torso";
    public const string ArmLPath = TorsoPath + "/ArmL";
    public const string ArmRPath = TorsoPath + "/ArmR";
    public const string HeadPath = TorsoPath + "/Head";

    private Rig(GameObject root, RigProportions p)
    {
        Root = root;
        Proportions = p;
        Body = Shapes.Group(root.Transform, "Body").Transform;
        Hips = Shapes.Group(Body, "Hips", new Vector3(0, p.HipHeight, 0)).Transform;
        LegL = Shapes.Group(Hips, "LegL", new Vector3(-p.HipWidth / 2, 0, 0)).Transform;
        LegR = Shapes.Group(Hips, "LegR", new Vector3(p.HipWidth / 2, 0, 0)).Transform;
        Torso = Shapes.Group(Hips, "Torso", new Vector3(0, 0.04f, 0)).Transform;
        var shoulder = (p.TorsoWidth / 2) + (p.ArmThickness / 2) + 0.02f;
        ArmL = Shapes.Group(Torso, "ArmL", new Vector3(-shoulder, p.TorsoHeight - 0.08f, 0)).Transform;
        ArmR = Shapes.Group(Torso, "ArmR", new Vector3(shoulder, p.TorsoHeight - 0.08f, 0)).Transform;
        Head = Shapes.Group(Torso, "Head", new Vector3(0, p.TorsoHeight + 0.04f, 0)).Transform;
        Center = Shapes.Group(Body, "Center", new Vector3(0, p.HipHeight + (p.TorsoHeight * 0.5f), 0)).Transform;
    }

    public GameObject Root { get; }

    public RigProportions Proportions { get; }

    public Transform Body { get; }

    public Transform Hips { get; }

    public Transform LegL { get; }

    public Transform LegR { get; }

    public Transform Torso { get; }

    public Transform ArmL { get; }

    public Transform ArmR { get; }

    public Transform Head { get; }

    /// <summary>Where the loose bricks of an upgrade fly to.</summary>
    public Transform Center { get; }

    public float Height => Proportions.HipHeight + Proportions.TorsoHeight + Proportions.HeadSize + 0.08f;

    public static Rig Create(World world, Transform? parent, string name, RigProportions proportions)
    {
        var root = world.CreateObject(name, parent);
        return new Rig(root, proportions);
    }

    /// <summary>
    /// A part made of pieces on several bones; every piece starts hidden, and the part too unless told otherwise.
    /// Call <paramref name="build"/> to add pieces with <see cref="PartBuilder"/>.
    /// </summary>
    public GameObject Part(string name, Action<PartBuilder> build, bool active = false)
    {
        var part = Shapes.Group(Body, name, active: false);
        var builder = new PartBuilder(name);
        build(builder);
        foreach (var piece in builder.Pieces)
        {
            piece.SetActive(false);
        }

        part.AddComponent(new PartGroup { _pieces = builder.Pieces });
        if (active)
        {
            part.SetActive(true);
        }

        return part;
    }
}
