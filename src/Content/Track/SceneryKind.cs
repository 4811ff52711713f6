namespace Content.Track;

/// <summary>The things the scenery along the track is made of.</summary>
internal enum SceneryKind
{
    Tree,
    Rock,
    Banner,
    Block,
    Cactus,
    Crystal,
}
