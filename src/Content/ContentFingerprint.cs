using System.Security.Cryptography;
using System.Text;

namespace Content;

/// <summary>A short hash of the content files that shape play, so a recording is only replayed on the content it was made with.</summary>
public static class ContentFingerprint
{
    /// <summary>Over the level files' names and bytes, in the order the game reads them; a missing folder hashes as empty.</summary>
    public static string Of(string levelsDirectory)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        if (Directory.Exists(levelsDirectory))
        {
            var paths = Directory.GetFiles(levelsDirectory, "*.json");
            Array.Sort(paths, StringComparer.Ordinal);
            foreach (var path in paths)
            {
                var bytes = File.ReadAllBytes(path);
                hash.AppendData(Encoding.UTF8.GetBytes($"{Path.GetFileName(path)}\n{bytes.Length}\n"));
                hash.AppendData(bytes);
            }
        }

        return Convert.ToHexStringLower(hash.GetHashAndReset())[..16];
    }
}
