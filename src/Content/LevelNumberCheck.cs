namespace Content;

/// <summary>
/// The level controller picks templates by number from 1 to their count, so each number must be in that
/// range and taken once. Levels are added one by one; the first that breaks the rule is thrown.
/// </summary>
public sealed class LevelNumberCheck(int count, string field)
{
    private readonly Dictionary<int, string> _seen = [];

    /// <summary>Throws <see cref="ContentException"/> naming the level and the field.</summary>
    public void Add(string level, int number)
    {
        if (number < 1 || number > count)
        {
            throw new ContentException(level, field, $"a number from 1 to {count} (the count of levels, without gaps), but it is {number}");
        }

        if (!_seen.TryAdd(number, level))
        {
            throw new ContentException(level, field, $"a number no other level has ({number} is also the number of {_seen[number]})");
        }
    }
}
