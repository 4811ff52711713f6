/*
 * Has the host measure each drawn frame into one meter, whose running totals are put into words on
 * request.
 */
using System.Globalization;
using Platform;
using Platform.Hosting;
using Platform.Rendering;

namespace App;

/// <summary>--flash-check: every frame drawn is read back and measured for flashes over a quarter of the window.</summary>
internal sealed class FlashCheckMode : RunMode
{
    private readonly FlashMeter _meter = new();
    private int _width;
    private int _height;

    /// <summary>
    /// Asks for a draw on every frame, as a skipped one would go unmeasured.
    /// </summary>
    public override bool NeedsDraw(FrameLoop loop) => true;

    public override void AfterDraw(FrameLoop loop)
    {
        // Overwritten after each draw, so the report gives the last measured frame's size.
        var pointer = loop.World.Services.Pointer;
        (_width, _height) = (pointer.ScreenWidth, pointer.ScreenHeight);
        loop.Host.MeasureFlashes(_meter, loop.World.Services.Clock.UnscaledTime);
    }

    /// <summary>
    /// Zero frames gets its own sentence, as "at most 0" would read like a pass.
    /// </summary>
    public string Line(World world) => _meter.Frames == 0
        ? "Flashes: no frame was drawn to measure (a headless run draws none)."
        : string.Create(CultureInfo.InvariantCulture, $"Flashes over a quarter of the window: at most {_meter.MostFlashesInASecond} in any second (at {_meter.MostAt:0.0} s); {_meter.Changes} changes in {_meter.Frames} frames of {_width} x {_height}.");
}
