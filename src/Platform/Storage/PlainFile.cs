namespace Platform.Storage;

/// <summary>
/// Reads a file the game is pointed at (a level, a recording) whole, refusing before it opens anything
/// that is not a plain file: a pipe would block the read for good, a device would never end.
/// </summary>
public static class PlainFile
{
    /// <exception cref="IOException">The path names no plain file, or one over <paramref name="maxBytes"/>; the message says which.</exception>
    public static byte[] ReadAll(string path, long maxBytes)
    {
        var kind = NativeFiles.Kind(path, out var size);
        var trouble = kind switch
        {
            FileKind.Missing => "there is no such file",
            FileKind.Folder => "it is a folder",
            FileKind.Other => "it is not a regular file",
            FileKind.Regular when size > maxBytes => TooLarge(size, maxBytes),
            _ => null,
        };
        if (trouble != null)
        {
            throw new IOException(trouble);
        }

        // The size is read again as the bytes come: the file may grow after it was measured.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var buffer = new byte[(int)Math.Min(maxBytes + 1, Math.Max(size, 0) + 4096)];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes)
                {
                    throw new IOException(TooLarge(length, maxBytes));
                }

                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }

            var read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0)
            {
                break;
            }

            length += read;
        }

        if (length > maxBytes)
        {
            throw new IOException(TooLarge(length, maxBytes));
        }

        Array.Resize(ref buffer, length);
        return buffer;
    }

    /// <summary>Whether the path names a plain file (not a folder, a pipe or a device), which can be opened without waiting.</summary>
    public static bool Exists(string path) => NativeFiles.Kind(path, out _) == FileKind.Regular;

    private static string TooLarge(long size, long maxBytes) => $"it holds {size} bytes, more than the {maxBytes} allowed";
}
