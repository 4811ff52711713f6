/*
 * Runs the desktop host under a driver told to accept only old shaders, and checks that the failed
 * start leaves no window and no sound device behind. The test sets the variables through libc,
 * runs the world, keeps the exception and looks at raylib's state last. The variables hold for the
 * whole process, so they are removed before any result is judged.
 */
using System.Runtime.InteropServices;
using Platform;
using Platform.Desktop;
using Raylib_cs;

namespace Desktop.Tests;

[Trait(Category.Name, Category.Window)]
public sealed partial class ShaderFailureTests
{
    // Mesa gives a 3.3 context that compiles GLSL 1.20 only: the window opens and the scene shader fails.
    private static readonly (string Name, string Value)[] OldShadersOnly =
    [
        ("MESA_GL_VERSION_OVERRIDE", "3.3"),
        ("MESA_GLSL_VERSION_OVERRIDE", "120"),
    ];

    [Fact]
    public void A_scene_shader_that_does_not_compile_closes_the_window_and_the_sound_device_it_opened()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay && OperatingSystem.IsLinux(), "needs a display and Mesa's overrides");
        var world = new World(new RunServices());
        var host = new DesktopHost(new DesktopOptions { Width = 320, Height = 240, Title = "no shader", Antialiasing = Antialiasing.Off, Frames = 2 });
        WindowUnavailableException? failure = null;

        // The overrides are read by the driver from the process's own environment, which .NET does not change.
        foreach (var (name, value) in OldShadersOnly)
        {
            // setenv answers 0 on success, and the last argument, 1, replaces a value that is
            // already set.
            Assert.Equal(0, SetEnv(name, value, 1));
        }

        try
        {
            host.Run(world);
        }
        catch (WindowUnavailableException e)
        {
            // Only this exception is kept for the checks below; another type fails the test, after
            // the finally block has removed the variables.
            failure = e;
        }
        finally
        {
            foreach (var (name, _) in OldShadersOnly)
            {
                Assert.Equal(0, UnsetEnv(name));
            }
        }

        Assert.SkipWhen(failure == null, "this driver compiles the shader despite the overrides");
        Assert.Contains("scene shader", failure.Message);
        Assert.False(Raylib.IsWindowReady(), "the window was left open");
        Assert.False(Raylib.IsAudioDeviceReady(), "the sound device was left open");
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
