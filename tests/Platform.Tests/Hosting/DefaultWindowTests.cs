using Platform.Hosting;

namespace Platform.Tests.Hosting;

public sealed class DefaultWindowTests
{
    [Theory]
    [InlineData(540, 960, 768, 389, 691)]   // a 1366 x 768 laptop: START was cut off at the full height
    [InlineData(540, 960, 1024, 518, 921)]
    [InlineData(540, 960, 1080, 540, 960)]  // fits: as asked
    [InlineData(540, 960, 2160, 540, 960)]
    [InlineData(960, 540, 600, 960, 540)]   // landscape fits in 90 % of 600
    [InlineData(540, 960, 0, 540, 960)]     // no monitor known
    public void The_window_keeps_its_shape_in_nine_tenths_of_the_monitors_height(int width, int height, int monitor, int fitWidth, int fitHeight)
    {
        Assert.Equal((fitWidth, fitHeight), DefaultWindow.Fit(width, height, monitor));
    }
}
