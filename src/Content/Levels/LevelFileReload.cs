using Platform;

namespace Content.Levels;

/// <summary>A level file read again after a change: its checked contents and the template built from them, or what is wrong with it.</summary>
public sealed record LevelFileReload(string File, LevelFile? Level, Template? Template, ContentException? Problem);
