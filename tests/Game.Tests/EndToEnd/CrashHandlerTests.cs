/*
 * Hands a thrown exception to the crash handler while log lines and a changed save are still
 * waiting for the background writer. The log file and the store are then read back from disk to
 * show that both arrived before the handler returned its exit code.
 */
using App;
using Platform;
using Platform.Storage;

namespace Game.Tests.EndToEnd;

public sealed class CrashHandlerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brickrun-crash-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void An_unexpected_error_goes_to_the_log_with_its_stack_the_saves_made_reach_the_disk_and_the_exit_is_70()
    {
        using var services = new RunServices();
        var world = new World(services);
        world.Services.Log.WriteToConsole = false;
        var log = Path.Combine(_folder, "brickrun.log");
        world.Services.Log.OpenFile(log);
        world.Services.Store = FileKeyValueStore.Open(_folder, world.Services.Writer);
        world.Services.Store.SetInt("LevelProgression", 5);
        using var handler = new CrashHandler(world, log);

        // Still on their way to the file when the error comes: the handler waits for them and the stack.
        for (var i = 0; i < 500; i++)
        {
            world.Services.Log.Write(Platform.Diagnostics.LogLevel.Info, $"line {i} before the error");
        }

        int code;
        try
        {
            // Thrown and caught rather than merely created, because an exception has no stack
            // trace until it is thrown. The check for this method's name in the log relies on that
            // trace.
            throw new InvalidOperationException("the frame broke");
        }
        catch (InvalidOperationException e)
        {
            code = handler.Crashed(e);
        }

        // Read before CloseFile, so that closing the log cannot be what brought the last lines to
        // disk.
        var text = ReadShared(log);
        world.Services.Log.CloseFile();
        Assert.Equal(70, code);
        Assert.Contains("line 499 before the error", text);
        Assert.Contains("the frame broke", text);
        Assert.Contains(nameof(An_unexpected_error_goes_to_the_log_with_its_stack_the_saves_made_reach_the_disk_and_the_exit_is_70), text);
        Assert.Equal(5, FileKeyValueStore.Open(_folder, world.Services.Writer).GetInt("LevelProgression"));
    }

    /// <summary>
    /// The log is still open for writing at this point. Sharing must therefore allow a writer, or
    /// opening the file could fail.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }
}
