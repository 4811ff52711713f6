/*
 * Creates the level strip's widgets and stores them in a LevelProgressBarView added to the strip's
 * own object. The back line, the fill line and the cells are made in drawing order, so later
 * pieces cover earlier ones. The outline, background and number lists are filled in step, so one
 * index means the same cell in all three.
 */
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
        var strip = UiKit.Box(world, "LevelProgress", parent, new Image { Anchor = Anchor.Top, Position = position, Size = new(940, 230), Color = UiKit.Panel, Shape = ImageShape.RoundedRectangle, OutlineWidth = 6f, OutlineColor = new Color(1f, 1f, 1f, 0.25f) });
        // The line runs from the centre of the first cell to that of the last, so five cells make
        // four gaps: 190 * 4 = 760.
        var length = Spacing * (Cells - 1);
        UiKit.Box(world, "LineBack", strip.Transform, new Image { Anchor = Anchor.Center, Size = new(length, 20), Color = new Color(1f, 1f, 1f, 0.25f), Shape = ImageShape.RoundedRectangle });
        var line = UiKit.Box(world, "ProgressLine", strip.Transform, new Image { Anchor = Anchor.Center, Size = new(length, 20), Color = UiKit.Go, Shape = ImageShape.RoundedRectangle, FillMethod = FillMethod.Horizontal, FillAmount = 0f });

        var view = strip.GameObject.AddComponent<LevelProgressBarView>();
        view._cellsCount = Cells;
        view._progressLine = line;
        for (var i = 0; i < Cells; i++)
        {
            // Centred on the strip, the cells stand at x = -380, -190, 0, 190 and 380.
            var at = new Vector2((-length / 2) + (i * Spacing), 0);
            var outline = UiKit.Box(world, "CellOutline" + i, strip.Transform, new Image { Anchor = Anchor.Center, Position = at, Size = new(156, 156), Color = Color.Clear, Shape = ImageShape.Circle });
            var background = UiKit.Box(world, "Cell" + i, strip.Transform, new Image { Anchor = Anchor.Center, Position = at, Size = new(120, 120), Color = Color.White, Shape = ImageShape.Circle });
            var number = UiKit.Label(world, "CellNumber" + i, background.Transform, new Text { Anchor = Anchor.Center, Size = new(120, 120), Content = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), FontSize = 60, Color = UiKit.Ink, Outline = false });
            view._levelCellsOutline.Add(outline);
            view._levelCellsBackground.Add(background);
            view._levelNumbers.Add(number);
            for (var k = -1; k <= 1; k++)
            {
                // The stars form one flat list, three per cell from left to right: star s of cell
                // i is at i * 3 + s, so the middle star of cell 2 is at index 7.
                view._cellStars.Add(UiKit.Box(world, "CellStar" + i + "_" + (k + 1), strip.Transform, new Image { Anchor = Anchor.Center, Position = at + new Vector2(k * 44, 150), Size = new(40, 40), Color = LevelProgressBarView.StarDim, Shape = ImageShape.Star }));
            }
        }

        return view;
    }
}
