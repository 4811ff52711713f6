using Content.Levels;

namespace Content;

/// <summary>Where the game scene takes its content from.</summary>
public sealed record GameSceneOptions
{
    public string LevelsDirectory { get; init; } = LevelLibrary.DefaultDirectory;
}
