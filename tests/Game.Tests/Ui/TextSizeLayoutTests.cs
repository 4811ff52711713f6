/*
 * Builds the real scene under a stored language and text scale, then compares widget rectangles.
 * Build writes the settings, builds the scene and runs a frame; the tests then walk the canvas's
 * direct children as views, or the run screen's children as groups. One test holds texts inside
 * their frames, the others look for widgets lying on each other, using Box, Overlap and Inside
 * with half a unit of slack. Failures are collected and printed before the final assert, so one
 * run lists them all.
 */
using Content;
using Core.Storage;
using Core.UI;
using Game.Tests.Support;
using Platform;
using Platform.UI;

namespace Game.Tests.Ui;

/// <summary>Every view of the real scene laid out at the larger text sizes, headless: the boxes of its texts stay in its panel and the window.</summary>
public class TextSizeLayoutTests(ITestOutputHelper output) : GameTestBase
{
    private static readonly (int Width, int Height)[] Shapes = [(540, 960), (960, 540)];

    [Theory]
    [InlineData("de", 1.5f)]
    [InlineData("es", 1.5f)]
    [InlineData("en", 1.5f)]
    [InlineData("de", 1.25f)]
    public void Every_label_stays_inside_its_panel_and_the_window(string language, float scale)
    {
        var canvas = Build(language, scale);
        var failures = new List<string>();
        for (var i = 0; i < canvas.Transform.ChildCount; i++)
        {
            var view = canvas.Transform.GetChild(i);
            var panel = Panel(view);
            // Without a single panel the frame is the whole canvas.
            var frame = panel?.Rect ?? Canvas.ReferenceRect;
            var texts = new List<Text>();
            // Hidden views count here too, unlike in the overlap tests, which look only at what is
            // active.
            view.GameObject.GetComponentsInChildren(texts, includeInactive: true);
            foreach (var text in texts)
            {
                var box = text.Rect;
                // The full text box is tested, not the narrowed one from Box. The canvas is
                // checked as well because a panel could itself reach past it.
                if (!Inside(box, frame) || !Inside(box, Canvas.ReferenceRect))
                {
                    failures.Add($"{view.GameObject.Name}/{text.GameObject.Name} \"{text.Content}\" {box} outside {frame}");
                }

                foreach (var (w, h) in Shapes)
                {
                    var a = Canvas.ReferenceToWindow(new(box.X, box.Y), w, h);
                    var b = Canvas.ReferenceToWindow(new(box.Right, box.Bottom), w, h);
                    // Half a pixel of rounding is allowed: in the 540 wide window a right edge at
                    // 540.4 passes and one at 540.6 fails.
                    if (a.X < -0.5f || a.Y < -0.5f || b.X > w + 0.5f || b.Y > h + 0.5f)
                    {
                        failures.Add($"{view.GameObject.Name}/{text.GameObject.Name} leaves the {w}x{h} window");
                    }
                }
            }

            output.WriteLine($"{view.GameObject.Name}: laid out at {TextScaleLayout.Of(canvas).Applied[view]:0.00}, panel {frame}");
        }

        foreach (var f in failures)
        {
            output.WriteLine(f);
        }

        Assert.Empty(failures);
    }

    // The lobby shows over the run's screen (its level plate and coins): the widgets of views shown at once
    // must not lie on each other, at either window shape (one canvas, so one check).
    [Theory]
    [InlineData("de", 1.5f)]
    [InlineData("es", 1.5f)]
    [InlineData("en", 1.5f)]
    [InlineData("de", 1.25f)]
    [InlineData("en", 1f)]
    public void Widgets_of_views_shown_together_do_not_overlap(string language, float scale)
    {
        var canvas = Build(language, scale);
        var shown = new List<(string View, Widget Widget)>();
        for (var i = 0; i < canvas.Transform.ChildCount; i++)
        {
            var view = canvas.Transform.GetChild(i);
            var widgets = new List<Widget>();
            view.GameObject.GetComponentsInChildren(widgets);
            foreach (var w in widgets)
            {
                // An image that fills the window would lie on everything, and an empty text has
                // nothing to see.
                if (w.GameObject.ActiveInHierarchy && w is not Image { FillsWindow: true } && w is not Text { Content.Length: 0 })
                {
                    shown.Add((view.GameObject.Name, w));
                }
            }
        }

        // These two checks keep the loops below from passing merely because there was nothing to
        // compare.
        Assert.Contains(shown, s => s.View == "LobbyScreen");
        Assert.True(shown.Select(s => s.View).Distinct().Count() > 1, "the lobby shows alone");
        var failures = new List<string>();
        foreach (var (viewA, a) in shown)
        {
            foreach (var (viewB, b) in shown)
            {
                // The ordinal order takes each pair of views once, GameScreen against LobbyScreen
                // but not the reverse, and skips widgets of the same view.
                if (string.CompareOrdinal(viewA, viewB) < 0 && Overlap(Box(a), Box(b)))
                {
                    failures.Add($"{viewA}/{a.GameObject.Name} {Box(a)} lies on {viewB}/{b.GameObject.Name} {Box(b)}");
                }
            }
        }

        foreach (var f in failures)
        {
            output.WriteLine(f);
        }

        Assert.Empty(failures);
    }

    // In the run the lobby is gone and the run's screen keeps the top row the lobby shared: its plate and coins
    // still clear its other widgets (the progress bar under them).
    [Theory]
    [InlineData("de", 1.5f)]
    [InlineData("es", 1.5f)]
    [InlineData("en", 1f)]
    public void The_run_screen_keeps_its_widgets_apart_after_sharing_its_top_row(string language, float scale)
    {
        Build(language, scale);
        Host.RunSeconds(1f);
        // Enter is down for one frame and then released; the lobby being inactive afterwards shows
        // that the press was taken.
        World.Services.Keys.Report(new Platform.Input.KeyState(Platform.Input.InputKeys.Enter, Platform.Input.InputKeys.Enter));
        Host.RunFrame();
        World.Services.Keys.Report(new Platform.Input.KeyState(Platform.Input.InputKeys.None, Platform.Input.InputKeys.None));
        Host.RunSeconds(1.5f);
        Assert.False(UIManager.GetView<LobbyScreen>()!.GameObject.ActiveInHierarchy);
        var hud = UIManager.GetView<GameScreen>()!.Transform;
        var tops = new List<(string Name, RectF Box)>();
        for (var i = 0; i < hud.ChildCount; i++)
        {
            var o = hud.GetChild(i).GameObject;
            var widgets = new List<Widget>();
            o.GetComponentsInChildren(widgets);
            var boxes = widgets.Where(w => w.GameObject.ActiveInHierarchy && w is not Image { FillsWindow: true } && w is not Text { Content.Length: 0 }).Select(Box).ToList();
            if (boxes.Count > 0)
            {
                var (x0, y0) = (boxes.Min(b => b.X), boxes.Min(b => b.Y));
                // One rectangle spans all of a child's visible widgets, so overlaps within a child
                // are not reported. Boxes from 10 to 50 and from 40 to 90 give X 10 and width 80.
                tops.Add((o.Name, new RectF(x0, y0, boxes.Max(b => b.Right) - x0, boxes.Max(b => b.Bottom) - y0)));
            }
        }

        Assert.Contains(tops, t => t.Name == "Coins");
        // Skip(i + 1) compares each pair once: three entries give 0-1, 0-2 and 1-2.
        var failures = tops.SelectMany((a, i) => tops.Skip(i + 1).Where(b => Overlap(a.Box, b.Box)).Select(b => $"{a.Name} {a.Box} lies on {b.Name} {b.Box}")).ToList();
        foreach (var f in failures)
        {
            output.WriteLine(f);
        }

        Assert.True(tops.Count > 2, string.Join(", ", tops.Select(t => t.Name)));
        Assert.Empty(failures);
    }

    // A text's box may be wider than its words; what the eye sees of it is its words.
    private static RectF Box(Widget w)
    {
        if (w is not Text text)
        {
            return w.Rect;
        }

        var r = text.Rect;
        // An estimate wider than the box is cut to the box, so this never widens it; the height
        // stays that of the box.
        var width = MathF.Min(r.Width, TextScaleLayout.EstimateWidth(text.Content, text.FontSize));
        // For a box at X 100, 200 wide, with words 80 wide: left gives 100 to 180, right 220 to
        // 300, centred 160 to 240.
        var x = text.Align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.Right - width,
            _ => r.Center.X - (width / 2),
        };
        return new RectF(x, r.Y, width, r.Height);
    }

    /// <summary>
    /// Touching edges and overlaps up to half a unit do not count: a right edge at 100 against a
    /// left edge at 99.6 is still apart.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;

    private Canvas Build(string language, float scale)
    {
        // Stored before the scene is built, so the build can read it. The invariant culture writes
        // 1.5 with a point; a comma would break the JSON.
        Store.SetString(Settings.StorageKey, $$"""{"Language":"{{language}}","TextScale":{{scale.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}""");
        GameScene.Build(World, new GameSceneOptions());
        Host.RunFrame();
        return World.FindObjectOfType<Canvas>()!;
    }

    // A window's panel: the one widget at its top; a screen has none and lies on the canvas.
    private static Widget? Panel(Transform view)
    {
        Widget? found = null;
        for (var i = 0; i < view.ChildCount; i++)
        {
            // Only direct children are looked at, and a window-filling image is passed over. A
            // second candidate makes the answer null, and the caller falls back to the canvas.
            if (view.GetChild(i).GameObject.GetComponent<Image>() is { FillsWindow: false } image)
            {
                if (found != null)
                {
                    return null;
                }

                found = image;
            }
        }

        return found;
    }

    private static bool Inside(RectF box, RectF frame) =>
        box.X >= frame.X - 0.5f && box.Y >= frame.Y - 0.5f && box.Right <= frame.Right + 0.5f && box.Bottom <= frame.Bottom + 0.5f;
}
