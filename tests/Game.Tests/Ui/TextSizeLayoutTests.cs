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
            var frame = panel?.Rect ?? Canvas.ReferenceRect;
            var texts = new List<Text>();
            view.GameObject.GetComponentsInChildren(texts, includeInactive: true);
            foreach (var text in texts)
            {
                var box = text.Rect;
                if (!Inside(box, frame) || !Inside(box, Canvas.ReferenceRect))
                {
                    failures.Add($"{view.GameObject.Name}/{text.GameObject.Name} \"{text.Content}\" {box} outside {frame}");
                }

                foreach (var (w, h) in Shapes)
                {
                    var a = Canvas.ReferenceToWindow(new(box.X, box.Y), w, h);
                    var b = Canvas.ReferenceToWindow(new(box.Right, box.Bottom), w, h);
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

    private Canvas Build(string language, float scale)
    {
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
