using Platform.Desktop;

namespace Desktop.Tests;

public sealed class MeshWeldingTests
{
    // Two triangles of a square, as raylib lays out a sphere's: six vertices, two of them twice.
    private static readonly float[] Square = [0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 1, 0, 1, 0, 0, 1, 1, 0];

    [Fact]
    public void Equal_vertices_are_shared_and_the_indices_rebuild_every_triangle()
    {
        var normals = Repeat([0f, 0f, 1f], 6);
        var uv = new float[12];

        var (positions, welded, _, indices) = MeshWelding.Weld(Square, normals, uv);

        Assert.Equal(4, positions.Length / 3);
        Assert.Equal(12, welded.Length);
        Assert.Equal(6, indices.Length);
        for (var i = 0; i < 6; i++)
        {
            Assert.Equal(Square.AsSpan(3 * i, 3).ToArray(), positions.AsSpan(3 * indices[i], 3).ToArray());
        }
    }

    // A box's corner meets faces that look different ways: welding it would round the box's edges off.
    [Fact]
    public void A_vertex_in_one_place_with_another_normal_or_texture_point_stays_apart()
    {
        var normals = Repeat([0f, 0f, 1f], 6);
        normals[(3 * 3) + 2] = -1f;
        var uv = new float[12];
        uv[(2 * 4) + 1] = 0.5f;

        var (positions, _, _, indices) = MeshWelding.Weld(Square, normals, uv);

        Assert.Equal(6, positions.Length / 3);
        Assert.Equal([0, 1, 2, 3, 4, 5], indices.Select(i => (int)i));
    }

    private static float[] Repeat(float[] values, int times) => [.. Enumerable.Repeat(values, times).SelectMany(v => v)];
}
