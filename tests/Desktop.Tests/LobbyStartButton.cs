using Content.Ui;
using Platform.UI;

namespace Desktop.Tests;

/// <summary>The lobby's green Start button in a 540 x 960 window, found from the lobby's own layout.</summary>
internal static class LobbyStartButton
{
    private const float Scale = 960 / Canvas.ReferenceHeight;

    /// <summary>The button's middle, in window pixels, for a click.</summary>
    public static (int X, int Y) Middle => (270, (int)(960 - (LobbyScreenLayout.StartY * Scale)));

    /// <summary>The green pixels in the button's middle band: about 17,000 when it is shown, none once the lobby has gone.</summary>
    public static int GreenPixels(PngImage img)
    {
        var green = 0;
        for (var py = Middle.Y - 35; py < Middle.Y + 35; py++)
        {
            for (var px = 120; px < 420; px++)
            {
                var (r, g, b) = img[px, py];
                green += g > 170 && r < 100 && b < 140 ? 1 : 0;
            }
        }

        return green;
    }
}
