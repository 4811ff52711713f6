using System.Numerics;

namespace Platform.Desktop;

/// <summary>
/// The game is left-handed (+x right, +y up, +z forward), raylib right-handed: mirroring x maps one onto the
/// other, so +x lands on the right of the screen. Mirrored models wind the other way, so the scene pass culls
/// front faces instead of back faces.
/// </summary>
internal static class Handedness
{
    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>A game world matrix (row vectors) as a raylib model matrix (column vectors), mirrored in x.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 world)
    {
        var m = world;
        m.M11 = -m.M11;
        m.M21 = -m.M21;
        m.M31 = -m.M31;
        m.M41 = -m.M41;
        return Matrix4x4.Transpose(m);
    }
}
