using System.Numerics;
using Core.UI;
using Platform;
using Platform.UI;

namespace Content.Ui;

/// <summary>The lobby's strip of five level cells on a line.</summary>
internal static class ProgressBarLayout
{
    private const int Cells = 5;
    private const float Spacing = 190f;

    public static LevelProgressBarView Build(World world, Transform parent, Vector2 position)
    {
        var strip = UiKit.Box(world, "LevelProgress", parent, Anchor.Top, position, new Vector2(940, 230), UiKit.Panel);
        strip.OutlineWidth = 6f;
        strip.OutlineColor = new Color(1f, 1f, 1f, 0.25f);
        var length = Spacing * (Cells - 1);
        UiKit.Box(world, "LineBack", strip.Transform, Anchor.Center, Vector2.Zero, new Vector2(length, 20), new Color(1f, 1f, 1f, 0.25f));
        var line = UiKit.Box(world, "ProgressLine", strip.Transform, Anchor.Center, Vector2.Zero, new Vector2(length, 20), UiKit.Go);
        line.FillMethod = FillMethod.Horizontal;
        line.FillAmount = 0f;

        var view = strip.GameObject.AddComponent<LevelProgressBarView>();
        view._cellsCount = Cells;
        view._progressLine = line;
        for (var i = 0; i < Cells; i++)
        {
            var at = new Vector2((-length / 2) + (i * Spacing), 0);
            var outline = UiKit.Box(world, "CellOutline" + i, strip.Transform, Anchor.Center, at, new Vector2(156, 156), Color.Clear, ImageShape.Circle);
            var background = UiKit.Box(world, "Cell" + i, strip.Transform, Anchor.Center, at, new Vector2(120, 120), Color.White, ImageShape.Circle);
            var number = UiKit.Label(world, "CellNumber" + i, background.Transform, Anchor.Center, Vector2.Zero, new Vector2(120, 120), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 60, UiKit.Ink);
            number.Outline = false;
            view._levelCellsOutline.Add(outline);
            view._levelCellsBackground.Add(background);
            view._levelNumbers.Add(number);
        }

        return view;
    }
}
