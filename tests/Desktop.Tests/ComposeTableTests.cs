/*
 * Checks what ComposeTable.SkipForThisProcess does to the native XCOMPOSEFILE variable, first
 * unset and then already set. The variable belongs to the whole process, so the steps run in order
 * and the finally block leaves a fixed value for later tests.
 */
using System.Runtime.InteropServices;
using Platform.Desktop;

namespace Desktop.Tests;

public partial class ComposeTableTests
{
    private const string Variable = "XCOMPOSEFILE";

    [Fact]
    public void The_window_gets_an_empty_compose_table_unless_the_user_chose_one()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "X11's compose table");
        try
        {
            // libX11 reads the native environment, which Environment.SetEnvironmentVariable does not change.
            _ = UnsetEnv(Variable);
            ComposeTable.SkipForThisProcess();
            Assert.Equal("/dev/null", NativeValue());

            // The 1 lets setenv replace the value left by the first half; with 0 the old one would
            // stay.
            _ = SetEnv(Variable, "/home/player/.XCompose", 1);
            ComposeTable.SkipForThisProcess();
            Assert.Equal("/home/player/.XCompose", NativeValue());
        }
        finally
        {
            // As every window this test process opens leaves it.
            _ = SetEnv(Variable, "/dev/null", 1);
        }
    }

    /// <summary>
    /// An unset variable gives a null pointer and so a null string, which fails the comparison
    /// instead of crashing.
    /// </summary>
    private static string? NativeValue() => Marshal.PtrToStringUTF8(GetEnv(Variable));

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetEnv(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
