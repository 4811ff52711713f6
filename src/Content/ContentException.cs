namespace Content;

/// <summary>Content that breaks the game's contract: names the file, the field and what was expected.</summary>
public sealed class ContentException(string file, string field, string expected)
    : Exception($"{file}: {field}: expected {expected}")
{
    public string File { get; } = file;

    public string Field { get; } = field;

    public string Expected { get; } = expected;
}
