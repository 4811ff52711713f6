/*
 * Holds the values of one level as plain data that is fixed once initialised, with the lists empty
 * unless set, and adds up the bricks of its rows on request.
 */
using System.Numerics;
using Configuration;

namespace Content.Levels;

/// <summary>One level template as its data file describes it, checked.</summary>
public sealed class LevelFile
{
    /// <summary>
    /// Required, and used as a label: the reader stores the bare file name here, without its
    /// folder.
    /// </summary>
    public required string Path { get; init; }

    public int Number { get; init; }

    public int Id { get; init; }

    public PlayerType Character { get; init; }

    public float TrackLength { get; init; }

    public Vector3 Spawn { get; init; }

    public IReadOnlyList<BrickRow> Bricks { get; init; } = [];

    public IReadOnlyList<ObstaclePlacement> Obstacles { get; init; } = [];

    public IReadOnlyList<HammerPlacement> Hammers { get; init; } = [];

    public IReadOnlyList<WallPlacement> Walls { get; init; } = [];

    public required BossLayout Boss { get; init; }

    /// <summary>
    /// Summed anew on each call, so rows of 5 and 7 bricks give 12 and no rows give 0.
    /// </summary>
    public int BrickCount
    {
        get
        {
            var n = 0;
            foreach (var row in Bricks)
            {
                n += row.Count;
            }

            return n;
        }
    }
}
