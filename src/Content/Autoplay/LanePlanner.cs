using System.Numerics;

namespace Content.Autoplay;

/// <summary>
/// Picks the track x to run at: toward bricks ahead, away from obstacles ahead. Fill it with what is on
/// the track each frame, then ask <see cref="Choose"/>.
/// </summary>
public sealed class LanePlanner
{
    /// <summary>Bricks and obstacles farther ahead than this do not count yet.</summary>
    public const float LookAhead = 10f;

    /// <summary>Closer than this, an obstacle also blocks the way sideways: the character cannot cross its lane in time.</summary>
    public const float CrossingReach = 1.2f;

    private const float CharacterHalfWidth = 0.35f;
    private const float ObstacleMargin = 0.3f;
    private const float BrickReach = 0.6f;
    private const float Step = 0.1f;
    private const float KeepLaneBonus = 0.5f;

    private readonly List<Item> _bricks = new(64);
    private readonly List<Item> _obstacles = new(64);

    public int BrickCount => _bricks.Count;

    public int ObstacleCount => _obstacles.Count;

    public void Clear()
    {
        _bricks.Clear();
        _obstacles.Clear();
    }

    public void AddBrick(Vector3 position) => _bricks.Add(new Item(position.X, position.Z, 0));

    /// <summary>An obstacle whose sides are <paramref name="halfWidth"/> from its centre along x.</summary>
    public void AddObstacle(Vector3 position, float halfWidth) => _obstacles.Add(new Item(position.X, position.Z, halfWidth));

    /// <summary>The best x for a character at <paramref name="character"/> now heading for <paramref name="current"/>.</summary>
    public float Choose(Vector3 character, float current)
    {
        var best = current;
        var bestScore = Score(current, character) + KeepLaneBonus;
        for (var x = -ScreenMapping.TrackHalfWidth + 0.1f; x <= ScreenMapping.TrackHalfWidth - 0.1f + 0.001f; x += Step)
        {
            var score = Score(x, character);
            if (score > bestScore)
            {
                best = x;
                bestScore = score;
            }
        }

        return best;
    }

    /// <summary>How good running at <paramref name="x"/> looks from the character's place.</summary>
    public float Score(float x, Vector3 character)
    {
        var score = -0.3f * MathF.Abs(x - character.X);
        foreach (var b in _bricks)
        {
            var dz = b.Z - character.Z;
            var off = MathF.Abs(x - b.X);
            if (dz >= 0 && dz <= LookAhead && off < BrickReach)
            {
                // Best dead on the brick, so the runner does not just graze its edge.
                score += 10f * (1.2f - (dz / LookAhead)) * (1f - (0.5f * off / BrickReach));
            }
        }

        var low = MathF.Min(x, character.X);
        var high = MathF.Max(x, character.X);
        foreach (var o in _obstacles)
        {
            var dz = o.Z - character.Z;
            if (dz < -0.3f || dz > LookAhead)
            {
                continue;
            }

            var reach = o.HalfWidth + CharacterHalfWidth + ObstacleMargin;
            var inLane = MathF.Abs(x - o.X) < reach;
            var onTheWay = dz < CrossingReach && o.X + reach > low && o.X - reach < high;
            if (inLane || onTheWay)
            {
                score -= 100f * (1.5f - (dz / LookAhead));
            }
        }

        return score;
    }

    private readonly record struct Item(float X, float Z, float HalfWidth);
}
