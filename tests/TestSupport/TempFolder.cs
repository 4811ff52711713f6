/*
 * Makes a uniquely named directory on construction, builds paths inside it through the indexer,
 * and deletes it on Dispose.
 */
namespace TestSupport;

/// <summary>A fresh folder under the system temp folder, removed with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string prefix = "brickrun-tests-")
    {
        // The Path property hides the System.IO class here, hence the full name.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string this[string relative] => System.IO.Path.Combine(Path, relative);

    public void Dispose()
    {
        // A failed delete leaves the folder behind instead of throwing out of Dispose.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
