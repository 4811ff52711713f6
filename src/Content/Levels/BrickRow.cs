using System.Numerics;

namespace Content.Levels;

/// <summary>A row of bricks starting at <see cref="Z"/>, <see cref="Spacing"/> apart along the track.</summary>
public sealed record BrickRow(BrickPattern Pattern, float Z, int Count, float Spacing, float X, float To, float Width)
{
    public Vector3 Position(int index)
    {
        var z = Z + (index * Spacing);
        var x = Pattern switch
        {
            BrickPattern.Slalom => X + (Width * MathF.Sin(index * MathF.PI / 3f)),
            BrickPattern.Diagonal => Count == 1 ? X : X + ((To - X) * index / (Count - 1)),
            _ => X,
        };
        return new Vector3(x, 0, z);
    }
}
