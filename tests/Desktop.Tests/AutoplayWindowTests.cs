/*
 * Checks pictures of bot-played level 1 by counting pixels of expected colours inside horizontal
 * bands of the screen. Each test skips without a display, then takes one lazy capture from the
 * shared fixture, so the program runs for a capture only when a test reads its value. Count walks
 * the band, Near or a channel rule judges each pixel, and Area turns a share of the picture into a
 * pixel limit that scales with its size.
 */
namespace Desktop.Tests;

/// <summary>What a player sees while the bot plays level 1 in the window: the colours that must be on the screen.</summary>
[Trait(Category.Name, Category.Window)]
public sealed class AutoplayWindowTests(AutoplayShots shots) : IClassFixture<AutoplayShots>
{
    private const string NeedsDisplay = "needs a display";

    // The game screen's colours: the player's health bar, the boss's, and the final-kick gradient
    // (yellow at empty, orange halfway, red at full), with the kick button in the red.
    private static readonly (byte R, byte G, byte B) PlayerGreen = (46, 209, 92);
    private static readonly (byte R, byte G, byte B) BossOrange = (255, 140, 31);
    private static readonly (byte R, byte G, byte B) KickYellow = (255, 235, 51);
    private static readonly (byte R, byte G, byte B) KickRed = (235, 56, 51);

    [Fact]
    public void Running_shows_the_character_built_in_its_purple_and_skin_colours()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, NeedsDisplay);
        var img = shots.Running.Value;

        // Lower half: the runner (the boss far ahead is a few pixels at most).
        var purple = Count(img, 0.5f, 1f, p => p.B > p.G + 35 && p.R > p.G + 20 && p.B is > 50 and < 220);
        // Green must be the largest channel, but lead red by under 50 and blue by under 60; the
        // health bar's (46, 209, 92) fails, its green being above 199.
        var skin = Count(img, 0.5f, 1f, p => p.G > p.R && p.G > p.B && p.G is > 90 and < 200 && p.G - p.B < 60 && p.G - p.R < 50);
        Assert.True(purple > Area(img, 0.004f), $"{purple} purple pixels of the character");
        Assert.True(skin > Area(img, 0.0005f), $"{skin} skin pixels of the character");
        Assert.True(Count(img, 0f, 0.35f, p => Near(p, PlayerGreen, 12)) < Area(img, 0.001f), "health bars shown while running");
    }

    [Fact]
    public void The_fight_shows_both_health_bars_and_no_final_kick_bar()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, NeedsDisplay);
        var img = shots.Fight.Value;

        var green = Count(img, 0f, 0.35f, p => Near(p, PlayerGreen, 12));
        var orange = Count(img, 0f, 0.35f, p => Near(p, BossOrange, 12));
        Assert.True(green > Area(img, 0.01f), $"{green} pixels of the player's health bar");
        Assert.True(orange > Area(img, 0.005f), $"{orange} pixels of the boss's health bar");
        Assert.True(Count(img, 0f, 1f, p => Near(p, KickRed, 12)) < Area(img, 0.01f), "final-kick button shown during the fight");
    }

    [Fact]
    public void The_final_kick_shows_a_bar_filled_in_the_gradient_and_the_red_kick_button()
    {
        Assert.SkipUnless(ProgramRunner.HasDisplay, NeedsDisplay);
        var img = shots.FinalKick.Value;

        // BossOrange is the gradient's midpoint, so the boss's bar would count here as well; the
        // PlayerGreen check below is what shows the health bars are gone.
        var fill = Count(img, 0f, 0.3f, OnKickGradient);
        var button = Count(img, 0.55f, 1f, p => Near(p, KickRed, 12));
        Assert.True(fill > Area(img, 0.004f), $"{fill} pixels of the final-kick fill");
        Assert.True(button > Area(img, 0.03f), $"{button} pixels of the kick button");
        Assert.True(Count(img, 0f, 0.35f, p => Near(p, PlayerGreen, 12)) < Area(img, 0.001f), "health bars still shown at the final kick");
    }

    // A colour between the gradient's keys: yellow to orange for the first half, orange to red after.
    private static bool OnKickGradient((byte R, byte G, byte B) p)
    {
        // Green, the fastest channel, moves about 3.8 per step in the first half and 3.4 in the
        // second, so a tolerance of 6 leaves no gap between samples.
        for (var t = 0f; t <= 1f; t += 0.02f)
        {
            // Each half is stretched to 0..1: near t = 0.25 the colour is about (255, 187, 41),
            // near t = 0.75 about (245, 98, 41).
            var c = t < 0.5f ? Lerp(KickYellow, BossOrange, t * 2) : Lerp(BossOrange, KickRed, (t - 0.5f) * 2);
            if (Near(p, c, 6))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Keep t within 0..1, or a channel can leave the byte range; the casts drop fractions.
    /// </summary>
    private static (byte R, byte G, byte B) Lerp((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, float t) =>
        ((byte)(a.R + ((b.R - a.R) * t)), (byte)(a.G + ((b.G - a.G) * t)), (byte)(a.B + ((b.B - a.B) * t)));

    private static bool Near((byte R, byte G, byte B) p, (byte R, byte G, byte B) c, int tolerance) =>
        Math.Abs(p.R - c.R) <= tolerance && Math.Abs(p.G - c.G) <= tolerance && Math.Abs(p.B - c.B) <= tolerance;

    private static int Area(PngImage img, float fraction) => (int)(img.Width * img.Height * fraction);

    /// <summary>
    /// Rows run from fromY up to but not including toY: at height 640, 0.5 to 1 covers rows 320 to
    /// 639.
    /// </summary>
    private static int Count(PngImage img, float fromY, float toY, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var y = (int)(img.Height * fromY); y < (int)(img.Height * toY); y++)
        {
            for (var x = 0; x < img.Width; x++)
            {
                n += match(img[x, y]) ? 1 : 0;
            }
        }

        return n;
    }
}
