/*
 * Checks that a log whose file can no longer be written closes it and goes on serving its
 * listeners. The device at FullDevice accepts an open but fails writes for lack of space, and
 * OpenHandlesTo confirms that the handle is really released.
 */
using Platform.Diagnostics;

namespace Platform.Tests.Diagnostics;

public sealed class LogFileTests : IDisposable
{
    private const string FullDevice = "/dev/full";

    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.World.Services.Log.CloseFile();
        _log.Dispose();
    }

    [Fact]
    public void A_log_file_that_fills_up_is_closed_and_later_lines_still_reach_the_listeners()
    {
        Assert.SkipUnless(File.Exists(FullDevice) && Directory.Exists("/proc/self/fd"), "needs a device that is always full");
        var log = _log.World.Services.Log;
        log.OpenFile(FullDevice);
        Assert.Equal(1, OpenHandlesTo(FullDevice));

        log.Write(LogLevel.Info, "first line, to a full disk");
        log.Write(LogLevel.Error, "second line");

        // Writing happens later than the Write calls, so the failure is certain to have been met
        // only once the queue is drained.
        Assert.True(log.Drain(TimeSpan.FromSeconds(10)));
        Assert.False(log.WritesFile);
        Assert.Equal(0, OpenHandlesTo(FullDevice));
        Assert.Equal(["second line"], _log.Errors);
    }

    private static int OpenHandlesTo(string path)
    {
        var count = 0;
        foreach (var fd in Directory.EnumerateFileSystemEntries("/proc/self/fd"))
        {
            try
            {
                // Each entry is a link to what this process has open under that descriptor.
                if (new FileInfo(fd).LinkTarget == path)
                {
                    count++;
                }
            }
            catch (IOException)
            {
                // The descriptor closed while we looked.
            }
        }

        return count;
    }
}
