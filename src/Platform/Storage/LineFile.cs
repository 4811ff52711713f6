namespace Platform.Storage;

/// <summary>
/// A file the game appends whole lines to (the log, the analytics), made ready when a run opens it: a
/// last line torn by a full disk or a kill is dropped, so the next line starts on a line of its own, and
/// a file past <see cref="RotateAt"/> becomes the previous one (one is kept) so it cannot fill the disk.
/// </summary>
public static class LineFile
{
    public const long RotateAt = 10L * 1024 * 1024;

    /// <summary>The name the previous file is kept under.</summary>
    public static string PreviousOf(string path) => path + ".1";

    /// <summary>Never throws: a file that cannot be mended or moved is appended to as it is.</summary>
    public static void Prepare(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length == 0)
            {
                return;
            }

            if (info.Length > RotateAt)
            {
                File.Move(path, PreviousOf(path), overwrite: true);
                return;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            var tail = new byte[Math.Min(stream.Length, 64 * 1024)];
            var end = stream.Length;
            while (end > 0)
            {
                var start = Math.Max(0, end - tail.Length);
                stream.Position = start;
                stream.ReadExactly(tail, 0, (int)(end - start));
                var newline = Array.LastIndexOf(tail, (byte)'\n', (int)(end - start) - 1);
                if (newline >= 0)
                {
                    if (start + newline + 1 < stream.Length)
                    {
                        stream.SetLength(start + newline + 1);
                    }

                    return;
                }

                end = start;
            }

            // Not one whole line in it.
            stream.SetLength(0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Appending to the file as it is loses nothing more than the torn line already did.
        }
    }
}
