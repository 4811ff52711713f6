namespace Platform.Storage;

/// <summary>What a path names, as far as the store cares.</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Folder,
    Other,
    Unreadable,
}
