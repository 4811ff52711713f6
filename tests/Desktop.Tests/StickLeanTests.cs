/*
 * Checks the stick's steering value: readings up to 0.25 give 0 and the rest is stretched, so 0.4
 * gives (0.4 - 0.25) / 0.75 = 0.2.
 */
using Platform.Desktop;

namespace Desktop.Tests;

public sealed class StickLeanTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(-0.25f, 0f)]
    [InlineData(0.4f, 0.2f)]
    [InlineData(-0.625f, -0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1.3f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void The_stick_steers_from_nothing_just_past_its_dead_zone_to_full_at_full_lean(float raw, float lean) =>
        Assert.Equal(lean, DeviceKeys.StickLean(raw), 4);
}
