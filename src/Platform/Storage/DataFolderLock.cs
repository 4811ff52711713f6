namespace Platform.Storage;

/// <summary>
/// Keeps a second instance of the game out of a data folder: held while the file is open, released by
/// the system when the process ends however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    // Windows reports a held file as a sharing or lock violation; Unix reports flock's EWOULDBLOCK.
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>The lock, or null when another process holds it or the folder cannot hold a lock file (then it is not locked).</summary>
    public static DataFolderLock? TryTake(string folder, string fileName, out bool heldElsewhere) =>
        TryTake(folder, fileName, out heldElsewhere, out _, out _);

    /// <summary>
    /// As above; <paramref name="cannotWrite"/> says why, when the folder cannot be made or written at all;
    /// <paramref name="notALockFile"/> says what is in the lock file's place when that is what stops it (a
    /// folder), while the folder itself may be fine.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, string fileName, out bool heldElsewhere, out string? cannotWrite, out string? notALockFile)
    {
        heldElsewhere = false;
        cannotWrite = null;
        notALockFile = null;
        var path = Path.Combine(folder, fileName);
        try
        {
            Directory.CreateDirectory(folder);

            // On Unix .NET takes an exclusive advisory lock (flock) for FileShare.None.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.HResult is SharingViolation or LockViolation or LinuxWouldBlock or MacWouldBlock)
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (NativeFiles.Kind(path, out _) == FileKind.Folder)
            {
                notALockFile = "it is a folder";
                return null;
            }

            cannotWrite = e.Message.TrimEnd('.');
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
