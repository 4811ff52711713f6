/*
 * Gives a test a new folder under the system's temporary path and deletes it with its content on
 * disposal.
 */
namespace Desktop.Tests;

public sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Path is already set here, since property initialisers run before the constructor's body.
    /// </summary>
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brickrun-desktop-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind, so cleaning up
        // does not fail the test.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
