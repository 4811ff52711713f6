namespace Desktop.Tests;

/// <summary>
/// Every screen of level 1 as the bot plays it, in a portrait and a landscape window, each checked for the
/// colours that must be on it. The tour draws only the frames it keeps, so a whole level costs seconds.
/// </summary>
[Trait(Category.Name, Category.Window)]
public sealed class ScreenTourTests(ScreenTourTests.Tours tours) : IClassFixture<ScreenTourTests.Tours>
{
    private static readonly (byte R, byte G, byte B) Go = (46, 209, 92);
    private static readonly (byte R, byte G, byte B) RunFill = (89, 191, 255);
    private static readonly (byte R, byte G, byte B) Gold = (255, 204, 38);
    private static readonly (byte R, byte G, byte B) Orange = (255, 140, 31);
    private static readonly (byte R, byte G, byte B) Danger = (235, 56, 51);

    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 960, 540 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Each_screen_of_a_won_level_shows_its_colours(int width, int height)
    {
        var shots = tours.Get(width, height, lose: false);
        var missing = new List<string>();

        // Parts of the window (fractions of its height), the colour that must cover a share of the window there.
        (string Shot, string What, float FromY, float ToY, Func<(byte R, byte G, byte B), bool> Match, float Share)[] screens =
        [
            ("run", "the run progress bar's fill", 0f, 0.3f, p => Near(p, RunFill, 14), 0.0001f),
            ("upgrade", "the flying bricks", 0.4f, 1f, Purple, 0.0007f),
            ("fight", "the boss's health bar", 0f, 0.3f, p => Near(p, Orange, 14), 0.003f),
            ("fight", "the runner's health bar", 0f, 0.3f, p => Near(p, Go, 14), 0.003f),
            ("kick", "the kick button", 0.5f, 1f, p => Near(p, Danger, 14), 0.01f),
            ("flight", "the flying boss", 0f, 1f, LikeFirstBoss, 0.01f),
            ("lobby", "the start button", 0.5f, 1f, p => Near(p, Go, 14), 0.01f),
        ];
        foreach (var (shot, what, fromY, toY, match, share) in screens)
        {
            var found = Count(shots[shot], Rows(shots[shot], fromY, toY), match);
            Check(missing, found > share * width * height, $"{shot}: {what} ({found} pixels)");
        }

        Check(missing, Count(shots["flight"], Rows(shots["flight"], 0f, 1f), p => Near(p, Danger, 10)) < 0.002f * width * height, "no kick button in the flight");

        // The bar fills as the runner gets on: the upgrade comes later in the run than the run's shot.
        Check(missing, Right(shots["upgrade"], RunFill) > Right(shots["run"], RunFill) + 2, "the run progress bar fills as the runner advances");

        // The windows: what is inside the window's frame (drawn in its own colour), as a share of its area.
        InPanel(missing, shots["win"], Gold, (0.03f, 0.3f), Gold, 0.012f, "win: the drawn stars");
        InPanel(missing, shots["win"], Gold, (0.5f, 1f), Go, 0.05f, "win: the next button");
        InPanel(missing, shots["pause"], Gold, (0.03f, 0.3f), Gold, 0.01f, "pause: the caption");
        InPanel(missing, shots["pause"], Gold, (0.3f, 0.7f), Go, 0.05f, "pause: the resume button");
        InPanel(missing, shots["pause"], Gold, (0.6f, 1f), Danger, 0.05f, "pause: the quit button");

        // The backdrop darkens the whole window, edges included.
        Check(missing, Dim(shots["win"][1, height / 2]) && Dim(shots["win"][width - 2, height / 2]), "win: the backdrop reaches the window's edges");
        Assert.True(missing.Count == 0, "missing: " + string.Join("; ", missing));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_lost_fight_shows_the_failed_window(int width, int height)
    {
        var lose = tours.Get(width, height, lose: true)["lose"];
        var missing = new List<string>();
        InPanel(missing, lose, Danger, (0.03f, 0.4f), Danger, 0.01f, "the red caption");
        InPanel(missing, lose, Danger, (0.5f, 1f), Orange, 0.05f, "the try again button");
        Assert.True(missing.Count == 0, "missing: " + string.Join("; ", missing));
    }

    private static void Check(List<string> missing, bool shown, string what)
    {
        if (!shown)
        {
            missing.Add(what);
        }
    }

    private static void InPanel(List<string> missing, PngImage img, (byte R, byte G, byte B) frame, (float From, float To) rows, (byte R, byte G, byte B) colour, float share, string what)
    {
        if (Panel(img, frame) is not var (left, top, right, bottom))
        {
            missing.Add(what + " (no window frame in the middle of the screen)");
            return;
        }

        var (w, h) = (right - left, bottom - top);

        // The middle of the window only: its frame runs down both sides and round the corners.
        var found = 0;
        for (var y = top + (int)(h * rows.From); y < top + (int)(h * rows.To); y++)
        {
            for (var x = left + (w / 5); x < right - (w / 5); x++)
            {
                found += Near(img[x, y], colour, 12) ? 1 : 0;
            }
        }

        Check(missing, found > share * w * h, $"{what} ({found} pixels in a {w}x{h} window)");
    }

    /// <summary>The window drawn in the middle of the screen, found by its frame's colour on the middle column and row.</summary>
    private static (int Left, int Top, int Right, int Bottom)? Panel(PngImage img, (byte R, byte G, byte B) frame)
    {
        var column = Enumerable.Range(0, img.Height).Where(y => Near(img[img.Width / 2, y], frame, 12)).ToList();
        if (column.Count < 2)
        {
            return null;
        }

        var middle = (column[0] + column[^1]) / 2;
        var row = Enumerable.Range(0, img.Width).Where(x => Near(img[x, middle], frame, 12)).ToList();
        return row.Count < 2 || row[^1] - row[0] < img.Width / 5 || column[^1] - column[0] < img.Height / 5 ? null : (row[0], column[0], row[^1], column[^1]);
    }

    private static bool Purple((byte R, byte G, byte B) p) => p.B > p.G + 35 && p.R > p.G + 15 && p.B is > 50 and < 230;

    /// <summary>Lit or shaded, a pixel of the first boss's skin keeps the skin's proportions of red, green and blue.</summary>
    private static bool LikeFirstBoss((byte R, byte G, byte B) p)
    {
        var skin = Content.Boss.BossLook.For(1).Skin;
        return p.R > 60 && MathF.Abs((p.G / (float)p.R) - (skin.G / skin.R)) < 0.08f && MathF.Abs((p.B / (float)p.R) - (skin.B / skin.R)) < 0.08f;
    }

    private static bool Dim((byte R, byte G, byte B) p) => p.R < 150 && p.G < 150 && p.B < 170;

    private static bool Near((byte R, byte G, byte B) p, (byte R, byte G, byte B) c, int tolerance) =>
        Math.Abs(p.R - c.R) <= tolerance && Math.Abs(p.G - c.G) <= tolerance && Math.Abs(p.B - c.B) <= tolerance;

    private static (int From, int To) Rows(PngImage img, float fromY, float toY) => ((int)(img.Height * fromY), (int)(img.Height * toY));

    private static int Count(PngImage img, (int From, int To) rows, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var y = rows.From; y < rows.To; y++)
        {
            for (var x = 0; x < img.Width; x++)
            {
                n += match(img[x, y]) ? 1 : 0;
            }
        }

        return n;
    }

    /// <summary>The rightmost column holding the colour in the top third; -1 when it is nowhere there.</summary>
    private static int Right(PngImage img, (byte R, byte G, byte B) colour)
    {
        for (var x = img.Width - 1; x >= 0; x--)
        {
            for (var y = 0; y < img.Height / 3; y++)
            {
                if (Near(img[x, y], colour, 14))
                {
                    return x;
                }
            }
        }

        return -1;
    }

    /// <summary>One tour per window shape and outcome, run when a test first asks for it.</summary>
    public sealed class Tours : IDisposable
    {
        private readonly TempFolder _folder = new();
        private readonly Dictionary<string, Dictionary<string, PngImage>> _tours = [];

        public Dictionary<string, PngImage> Get(int width, int height, bool lose)
        {
            Assert.SkipUnless(ProgramRunner.HasDisplay, "needs a display");
            var name = $"{width}x{height}{(lose ? "-lose" : "")}";
            if (!_tours.TryGetValue(name, out var shots))
            {
                _tours[name] = shots = Tour(Path.Combine(_folder.Path, name), width, height, lose);
            }

            return shots;
        }

        public void Dispose() => _folder.Dispose();

        private static Dictionary<string, PngImage> Tour(string folder, int width, int height, bool lose)
        {
            var dir = Path.Combine(folder, "shots");
            string[] args = ["--autoplay", "--levels", "1", "--seed", "7", "--shots", dir, "--data-dir", Path.Combine(folder, "data"), "--width", width.ToString(), "--height", height.ToString()];
            var (code, _, stderr) = ProgramRunner.Run(lose ? [.. args, "--lose"] : args);
            Assert.True(code == 0, $"exit {code}: {stderr}");
            var shots = Directory.GetFiles(dir, "*.png").ToDictionary(f => Path.GetFileNameWithoutExtension(f), PngImage.Load);
            string[] expected = lose ? ["lobby", "run", "pause", "upgrade", "fight", "lose"] : ["lobby", "run", "pause", "upgrade", "fight", "kick", "flight", "win"];
            var absent = expected.Except(shots.Keys).ToList();
            Assert.True(absent.Count == 0, "no shot of: " + string.Join(", ", absent));
            return shots;
        }
    }
}
