/*
 * Pairs a level's number with its ID, readable publicly but settable only inside the assembly.
 */
namespace Configuration;

public class LevelDescriptor
{
    internal int _levelNumber;
    internal int _levelID;

    public int LevelNumber => _levelNumber;

    public int LevelID => _levelID;
}
