/*
 * Finds the file's descriptor by comparing link targets under /proc/self/fd, then uses dup2 to
 * make that number refer to /dev/null, so whoever holds the handle keeps using it unaware. It
 * depends on Linux's /proc, and the file must already be open, or Replace fails the test. Only the
 * first matching descriptor is changed.
 */
using System.Runtime.InteropServices;

namespace Platform.Tests.Support;

/// <summary>Points this process's open descriptor of a file at /dev/null, where every fsync fails.</summary>
internal static partial class FailingDescriptor
{
    public static void Replace(string path)
    {
        var full = Path.GetFullPath(path);
        foreach (var link in Directory.GetFiles("/proc/self/fd"))
        {
            string? target;
            try
            {
                target = new FileInfo(link).LinkTarget;
            }
            catch (IOException)
            {
                // A descriptor may be closed between the listing and this read, so an unreadable
                // link is skipped.
                continue;
            }

            if (target != full || !int.TryParse(Path.GetFileName(link), out var fd))
            {
                continue;
            }

            var devNull = Open("/dev/null", 1);
            Assert.True(devNull >= 0);
            Assert.True(Dup2(devNull, fd) == fd);
            // The duplicate stays open by itself, so the extra descriptor can go.
            _ = Close(devNull);
            return;
        }

        Assert.Fail($"{path} is not open in this process");
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
