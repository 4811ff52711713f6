/*
 * Creates a uniquely named folder at construction and deletes it on Dispose, ignoring I/O and
 * access errors so that a failed cleanup does not fail the test.
 */
namespace Platform.Tests.Support;

/// <summary>A fresh folder under the system temp folder, removed with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        // System.IO.Path is spelled out because the Path property hides it.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brickrun-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string this[string relative] => System.IO.Path.Combine(Path, relative);

    public void Dispose()
    {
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
