namespace Content.Levels;

/// <summary>What checking one level file found: nothing wrong, or the first thing wrong with it.</summary>
public sealed record LevelFileCheck(string File, ContentException? Problem)
{
    public bool Ok => Problem == null;

    /// <summary>"level01.json: ok", or the file, the field and what was expected, as a broken start reports it.</summary>
    public string Line => Problem?.Message ?? File + ": ok";
}
