namespace Platform.Desktop;

/// <summary>
/// Turns a mesh of separate triangles into shared vertices and indices: raylib's spheres and cylinders repeat
/// each vertex for every triangle that meets at it, and a software renderer shades every copy of every instance.
/// Only vertices equal in every attribute are shared, so the triangles are the same.
/// </summary>
internal static class MeshWelding
{
    /// <summary>
    /// The distinct vertices (3 position, 3 normal and 2 texture floats each, in the arrays' layouts) and, for each
    /// vertex of the input in order, the index of its equal.
    /// </summary>
    public static (float[] Positions, float[] Normals, float[] TexCoords, ushort[] Indices) Weld(ReadOnlySpan<float> positions, ReadOnlySpan<float> normals, ReadOnlySpan<float> texCoords)
    {
        var count = positions.Length / 3;
        var seen = new Dictionary<Vertex, ushort>(count);
        var indices = new ushort[count];
        var outPositions = new List<float>(count * 3);
        var outNormals = new List<float>(count * 3);
        var outTexCoords = new List<float>(count * 2);
        for (var i = 0; i < count; i++)
        {
            var v = new Vertex(
                positions[3 * i], positions[(3 * i) + 1], positions[(3 * i) + 2],
                normals[3 * i], normals[(3 * i) + 1], normals[(3 * i) + 2],
                texCoords[2 * i], texCoords[(2 * i) + 1]);
            if (!seen.TryGetValue(v, out var index))
            {
                if (seen.Count > ushort.MaxValue)
                {
                    throw new ArgumentException("more distinct vertices than 16-bit indices reach", nameof(positions));
                }

                index = (ushort)seen.Count;
                seen.Add(v, index);
                outPositions.AddRange([v.X, v.Y, v.Z]);
                outNormals.AddRange([v.Nx, v.Ny, v.Nz]);
                outTexCoords.AddRange([v.U, v.V]);
            }

            indices[i] = index;
        }

        return ([.. outPositions], [.. outNormals], [.. outTexCoords], indices);
    }

    private readonly record struct Vertex(float X, float Y, float Z, float Nx, float Ny, float Nz, float U, float V);
}
