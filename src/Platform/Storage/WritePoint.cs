namespace Platform.Storage;

/// <summary>The steps of replacing a file, in order; a crash between any two leaves the old file or the new one.</summary>
public enum WritePoint
{
    TempWrite,
    TempFlush,
    Rename,
    FolderFlush,
}
