/*
 * Checks the numbers, cell colours and fill of the five-cell level bar after InitProgressBar.
 * xUnit makes a new instance per case, so the constructor builds a fresh scene UI each time and no
 * drawing carries over between cases. Both tests pass their expected page to AssertDrawn, which
 * compares all five cells and then the line.
 */
using Content.Ui;
using Core.UI;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Ui;

public class LevelProgressBarTests : GameTestBase
{
    private static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    private static readonly Color DarkGreen = new(0.07f, 0.39f, 0.07f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private static readonly Color White = new(1f, 1f, 1f, 1f);
    private static readonly Color Transparent = new(0f, 0f, 0f, 0f);

    private readonly LevelProgressBarView _bar;

    public LevelProgressBarTests()
    {
        // Load has to run the callback before it returns, because the next line reads ui.
        SceneUi ui = null!;
        World.Load(w => ui = SceneUi.Build(w));
        _bar = ui.Lobby.ProgressBar;
    }

    /// <summary>
    /// Away from the top of the range, a page starts at level - (level - 1) % 5 and the fill is the
    /// cell index / 4: level 99 gives 96, cell 3 and 0.75. At int.MaxValue - 1 that start would
    /// leave too few numbers for five cells, so the page is held at int.MaxValue - 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 0f)]
    [InlineData(3, 1, 2, 0.5f)]
    [InlineData(5, 1, 4, 1f)]
    [InlineData(6, 6, 0, 0f)]
    [InlineData(10, 6, 4, 1f)]
    [InlineData(11, 11, 0, 0f)]
    [InlineData(15, 11, 4, 1f)]
    [InlineData(16, 16, 0, 0f)]
    [InlineData(99, 96, 3, 0.75f)]

    // The last page ends at the largest level rather than wrap to negative numbers.
    [InlineData(int.MaxValue, int.MaxValue - 4, 4, 1f)]
    [InlineData(int.MaxValue - 1, int.MaxValue - 4, 3, 0.75f)]
    [InlineData(int.MaxValue - 5, int.MaxValue - 6, 1, 0.25f)]
    public void Draws_the_page_of_the_current_level(int currentLevel, int firstNumber, int currentCell, float fill)
    {
        _bar.InitProgressBar(currentLevel);

        AssertDrawn(firstNumber, currentCell, fill);
    }

    [Fact]
    public void Redrawing_a_lower_level_resets_every_cell()
    {
        // Level 9 colours cells 0 to 3 of page 6 to 10; level 2 must then clear cells 2 and 3 and
        // bring the numbers back to 1 to 5.
        _bar.InitProgressBar(9);
        _bar.InitProgressBar(2);

        AssertDrawn(1, 1, 0.25f);
    }

    private void AssertDrawn(int firstNumber, int currentCell, float fill)
    {
        for (var i = 0; i < 5; i++)
        {
            // Widened to long so that the sum cannot wrap near int.MaxValue.
            Assert.Equal(((long)firstNumber + i).ToString(System.Globalization.CultureInfo.InvariantCulture), _bar._levelNumbers[i].Content);
            var (outline, background) = i == currentCell ? (Yellow, White)
                : i < currentCell ? (DarkGreen, Green)
                : (Transparent, White);
            Assert.Equal(outline, _bar._levelCellsOutline[i].Color);
            Assert.Equal(background, _bar._levelCellsBackground[i].Color);
        }

        Assert.Equal(fill, _bar._progressLine.FillAmount, 5);
    }
}
