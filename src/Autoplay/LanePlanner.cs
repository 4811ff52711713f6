using System.Numerics;

namespace Autoplay;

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

    private const float ObstacleMargin = 0.08f;
    private const float Clearance = 0.35f;
    private const float BrickReach = 0.6f;
    private const float Step = 0.1f;
    private const float KeepLaneBonus = 0.5f;

    private readonly List<Item> _bricks = new(64);
    private readonly List<Item> _obstacles = new(64);

    /// <summary>Half the runner's width along x; it grows with some bodies.</summary>
    public float CharacterHalfWidth { get; set; } = 0.4f;

    public int BrickCount => _bricks.Count;

    public void Clear()
    {
        _bricks.Clear();
        _obstacles.Clear();
    }

    public void AddBrick(Vector3 position) => _bricks.Add(new Item(position.X, position.Z, 0, 0));

    /// <summary>
    /// An obstacle whose sides are <paramref name="halfWidth"/> from its centre along x, and whose front
    /// and back are <paramref name="halfDepth"/> from it along z (a swinging hammer sweeps a long stretch).
    /// </summary>
    public void AddObstacle(Vector3 position, float halfWidth, float halfDepth = 0) =>
        _obstacles.Add(new Item(position.X, position.Z, halfWidth, halfDepth));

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
            var dz = o.Z - o.HalfDepth - character.Z;
            // Passed once the character's back (0.4 behind its centre) has cleared the obstacle's back.
            if (o.Z + o.HalfDepth - character.Z < -0.45f || dz > LookAhead)
            {
                continue;
            }

            dz = MathF.Max(0, dz);

            // A hit is a near miss by a hair; wider clearance is only preferred, since a narrow gap
            // between two obstacles may leave no more.
            var reach = o.HalfWidth + CharacterHalfWidth + ObstacleMargin;
            var off = MathF.Abs(x - o.X);
            var onTheWay = dz < CrossingReach && o.X + reach > low && o.X - reach < high;
            // What is too close to steer round any more outweighs whatever lies beyond it.
            var weight = (dz < CrossingReach ? 3f : 1.5f) - (dz / LookAhead);
            if (off < reach || onTheWay)
            {
                score -= 100f * weight;
            }
            else if (off < reach + Clearance)
            {
                score -= 5f * weight * (1f - ((off - reach) / Clearance));
            }
        }

        return score;
    }

    private readonly record struct Item(float X, float Z, float HalfWidth, float HalfDepth);
}
