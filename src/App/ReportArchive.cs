using System.IO.Compression;
using Platform.Replay;
using Platform.Storage;

namespace App;

/// <summary>Reads the last run's recording out of a problem report, for --replay; the recording's own reader checks it.</summary>
public static class ReportArchive
{
    // Every zip starts with a local file header (or, empty, with the end record).
    private static readonly byte[] ZipStart = "PK"u8.ToArray();

    /// <summary>Whether the file starts as a zip does; false for a file that cannot be read (the recording's reader says why).</summary>
    public static bool IsZip(string path)
    {
        try
        {
            if (!PlainFile.Exists(path))
            {
                return false;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            Span<byte> start = stackalloc byte[2];
            return stream.ReadAtLeast(start, 2, throwOnEndOfStream: false) == 2 && start.SequenceEqual(ZipStart);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The bytes of the report's last-run.rec.</summary>
    /// <exception cref="RecordingException">The zip is damaged, holds no such recording, or one too large.</exception>
    public static byte[] LastRun(string path)
    {
        try
        {
            using var zip = ZipFile.OpenRead(path);
            var entry = zip.GetEntry(RunRecording.LastRunFile)
                ?? throw new RecordingException($"it is a zip without {RunRecording.LastRunFile} (a report from a data folder with no recording)");

            // The entry's stated size is the zip's word only: the bytes are counted as they come.
            using var stream = entry.Open();
            using var bytes = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = stream.Read(buffer)) > 0)
            {
                if (bytes.Length + read > RecordingReader.MaxFileBytes)
                {
                    throw new RecordingException($"its {RunRecording.LastRunFile} is too large to be a recording");
                }

                bytes.Write(buffer, 0, read);
            }

            return bytes.ToArray();
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw new RecordingException($"it is a damaged zip ({e.Message.TrimEnd('.')})");
        }
    }
}
