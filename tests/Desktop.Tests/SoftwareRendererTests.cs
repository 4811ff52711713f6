/*
 * Checks both halves of the decision: SoftwareRenderer.Reason, which turns variables and the
 * display's answer into a reason or null, and DisplayCheck, which puts the question to a real X
 * display. The first test hands in its variables through a lookup and needs no display. The second
 * is skipped where DISPLAY is not set.
 */
using Platform.Desktop;

namespace Desktop.Tests;

/// <summary>Telling, before the window opens, that the CPU will draw it (anti-aliasing's auto setting).</summary>
public sealed class SoftwareRendererTests
{
    // Environment as NAME=VALUE pairs; the display's answer: true (a GPU driver's extension), false, or null (not asked).
    [Theory]
    [InlineData(null, true)]
    [InlineData(null, null)]
    [InlineData("the X display has no GPU driver", false)]
    [InlineData("LIBGL_ALWAYS_SOFTWARE is set", true, "LIBGL_ALWAYS_SOFTWARE=1")]
    [InlineData("LIBGL_ALWAYS_SOFTWARE is set", true, "LIBGL_ALWAYS_SOFTWARE=true")]
    [InlineData(null, true, "LIBGL_ALWAYS_SOFTWARE=0")]
    [InlineData("the X display has no GPU driver", false, "LIBGL_ALWAYS_SOFTWARE=false")]
    [InlineData("GALLIUM_DRIVER is llvmpipe", true, "GALLIUM_DRIVER=llvmpipe")]
    [InlineData("GALLIUM_DRIVER is softpipe", null, "GALLIUM_DRIVER= softpipe ")]
    [InlineData(null, false, "GALLIUM_DRIVER=radeonsi")]
    [InlineData("the X display has no GPU driver", false, "GALLIUM_DRIVER=")]
    public void A_software_renderer_is_told_from_the_environment_and_the_display(string? expected, bool? gpuOnDisplay, params string[] environment)
    {
        // Splits at the first equals sign only. "GALLIUM_DRIVER=" gives an empty value, while a
        // name that is not listed gives null from the lookup; the spaces around softpipe are kept
        // for Reason to deal with.
        var variables = environment.Select(e => e.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);

        var reason = SoftwareRenderer.Reason(name => variables.GetValueOrDefault(name), gpuOnDisplay);

        if (expected == null)
        {
            Assert.Null(reason);
        }
        else
        {
            Assert.NotNull(reason);
            Assert.StartsWith(expected, reason);
        }
    }

    [Fact]
    public void The_display_is_asked_for_its_extensions_by_name()
    {
        Assert.SkipWhen(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs an X display");
        using var display = new DisplayCheck();
        Assert.Null(display.Problem());

        // Every X server has BIG-REQUESTS.
        Assert.True(display.HasAnyExtension(["NO-SUCH-EXTENSION", "BIG-REQUESTS"]));
        Assert.False(display.HasAnyExtension(["NO-SUCH-EXTENSION"]));

        display.Release();
        // Once released, the answer is null and not false: false would count as a display without
        // a GPU driver.
        Assert.Null(display.HasAnyExtension(["BIG-REQUESTS"]));
    }
}
