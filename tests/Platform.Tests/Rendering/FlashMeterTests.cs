using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class FlashMeterTests
{
    private const int Width = 64;
    private const int Height = 48;

    /// <summary>
    /// Frames at 60 a second for two seconds: the share of the window (from the top) drawn in a colour that
    /// comes from <paramref name="grey"/> at each moment, the rest mid grey.
    /// </summary>
    private static FlashMeter Measure(float share, Func<double, byte> grey)
    {
        var meter = new FlashMeter();
        var frame = new byte[Width * Height * 4];
        for (var f = 0; f < 120; f++)
        {
            var t = f / 60.0;
            var value = grey(t);
            for (var y = 0; y < Height; y++)
            {
                var c = y < share * Height ? value : (byte)128;
                for (var x = 0; x < Width; x++)
                {
                    var p = ((y * Width) + x) * 4;
                    (frame[p], frame[p + 1], frame[p + 2], frame[p + 3]) = (c, c, c, 255);
                }
            }

            meter.Add(t, frame, Width, Height);
        }

        return meter;
    }

    private static byte Square(double t, double hertz, byte low, byte high) => (int)(t * hertz * 2) % 2 == 0 ? low : high;

    public static TheoryData<string, float, Func<double, byte>, int> Cases => new()
    {
        // Black and white five times a second over the whole window: five flashes in a second.
        { "whole window, 5 Hz", 1f, t => Square(t, 5, 0, 255), 5 },
        { "whole window, 2 Hz", 1f, t => Square(t, 2, 0, 255), 2 },
        { "half the window, 5 Hz", 0.5f, t => Square(t, 5, 0, 255), 5 },

        // Under a quarter of the window, or too small a change, or only bright states: none counts.
        { "a fifth of the window, 5 Hz", 0.2f, t => Square(t, 5, 0, 255), 0 },
        { "a small change, 5 Hz", 1f, t => Square(t, 5, 120, 135), 0 },
        { "between two bright whites, 5 Hz", 1f, t => Square(t, 5, 245, 255), 0 },

        // A fade to black and back over two seconds: a change each way, a second apart, not a flicker.
        { "a slow fade out and in", 1f, t => (byte)(255 * Math.Abs(1 - t)), 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Flashes_count_opposing_changes_over_a_quarter_of_the_window_within_a_second(string what, float share, Func<double, byte> grey, int most)
    {
        var meter = Measure(share, grey);
        Assert.True(meter.MostFlashesInASecond == most, $"{what}: {meter.MostFlashesInASecond} flashes in a second, {most} expected");
        Assert.Equal(120, meter.Frames);
    }
}
