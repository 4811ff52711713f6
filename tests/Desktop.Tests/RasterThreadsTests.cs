/*
 * Checks that RasterThreads.LimitForThisProcess sets LP_NUM_THREADS when it is unset and leaves a
 * count already there alone. The variable belongs to the whole test process, so the test notes its
 * value first and puts it back in the finally block.
 */
using System.Runtime.InteropServices;
using Platform.Desktop;

namespace Desktop.Tests;

public partial class RasterThreadsTests
{
    private const string Variable = "LP_NUM_THREADS";

    [Fact]
    public void The_software_renderer_gets_few_raster_threads_unless_the_user_chose_a_count()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Mesa's variable");
        var before = NativeValue();
        try
        {
            // Mesa reads the native environment, which Environment.SetEnvironmentVariable does not change.
            _ = UnsetEnv(Variable);
            RasterThreads.LimitForThisProcess();
            Assert.Equal(RasterThreads.Count, NativeValue());

            // The 1 lets setenv replace the count that the first call has just set.
            _ = SetEnv(Variable, "12", 1);
            RasterThreads.LimitForThisProcess();
            Assert.Equal("12", NativeValue());
        }
        finally
        {
            _ = before == null ? UnsetEnv(Variable) : SetEnv(Variable, before, 1);
        }
    }

    /// <summary>
    /// getenv gives a null pointer for an unset variable, which becomes a null string; the restore
    /// step relies on that.
    /// </summary>
    private static string? NativeValue() => Marshal.PtrToStringUTF8(GetEnv(Variable));

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetEnv(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
