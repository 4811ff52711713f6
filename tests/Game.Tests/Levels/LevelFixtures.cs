namespace Game.Tests.Levels;

/// <summary>Level files kept beside the tests, apart from the shipped ones, which change as levels are made.</summary>
internal static class LevelFixtures
{
    /// <summary>Level 1 of the first release (a hammer, a slalom, gates): the reader must read it as it did.</summary>
    public static string FirstReleaseLevelOne => Path.Combine(AppContext.BaseDirectory, "Levels", "Fixtures", "first-release-level01.json");
}
