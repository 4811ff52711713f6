using System.Globalization;
using Platform.UI;

namespace Core.UI;

/// <summary>The lobby's strip of level cells: won levels green, the next one outlined yellow, one page at a time.</summary>
public class LevelProgressBarView : Component
{
    /// <summary>
    /// Cells per page; each of the three lists below needs at least this many items, since they are
    /// indexed together.
    /// </summary>
    internal int _cellsCount = 5;
    internal List<Image> _levelCellsBackground = [];
    internal List<Image> _levelCellsOutline = [];
    internal List<Text> _levelNumbers = [];
    internal Image _progressLine = null!;

    // Per cell, the best stars of the level's template: three small stars, lit or dim.
    internal List<Image> _cellStars = [];
    private int _firstNumber = 1;

    private readonly Color _whiteColor = new(1f, 1f, 1f, 1f);
    private readonly Color _greenColor = new(0f, 1f, 0f, 1f);
    private readonly Color _darkGreenColor = new(0.07f, 0.39f, 0.07f, 1f);
    private readonly Color _yellowColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    private readonly Color _transparent = new(0f, 0f, 0f, 0f);

    public void InitProgressBar(int currentLevel)
    {
        var n = _cellsCount;
        if (n <= 0)
        {
            return;
        }

        int firstNumber;
        int current;
        if (currentLevel <= n)
        {
            firstNumber = 1;
            current = currentLevel - 1;
        }
        else
        {
            var q = currentLevel / n;
            var r = currentLevel % n;
            firstNumber = r != 0 ? (q * n) + 1 : (q * n) + 1 - n;
            current = r != 0 ? r - 1 : n - 1;
        }

        // The page would run past the largest level: it ends there instead of wrapping to negative numbers.
        if (firstNumber > int.MaxValue - (n - 1))
        {
            firstNumber = int.MaxValue - (n - 1);
            current = currentLevel - firstNumber;
        }

        _firstNumber = firstNumber;
        for (var i = 0; i < n; i++)
        {
            if (i == current)
            {
                _levelCellsOutline[i].Color = _yellowColor;
                _levelCellsBackground[i].Color = _whiteColor;
            }
            else if (i < current)
            {
                _levelCellsOutline[i].Color = _darkGreenColor;
                _levelCellsBackground[i].Color = _greenColor;
            }
            else
            {
                _levelCellsBackground[i].Color = _whiteColor;
                _levelCellsOutline[i].Color = _transparent;
            }

            if (i <= current)
            {
                _progressLine.FillAmount = 1f / (n - 1) * i;
            }

            _levelNumbers[i].Content = (firstNumber + i).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Lights each cell's stars: <paramref name="bestStarsOfLevel"/> gives the best stars kept for a level number.</summary>
    public void ShowStars(Func<int, int> bestStarsOfLevel)
    {
        var perCell = Core.Storage.RunGrade.MaxStars;
        for (var i = 0; i < _cellsCount && ((i + 1) * perCell) <= _cellStars.Count; i++)
        {
            var stars = bestStarsOfLevel(_firstNumber + i);
            for (var k = 0; k < perCell; k++)
            {
                _cellStars[(i * perCell) + k].Color = k < stars ? StarLit : StarDim;
            }
        }
    }

    public static readonly Color StarLit = new(1f, 0.8f, 0.15f, 1f);
    public static readonly Color StarDim = new(1f, 1f, 1f, 0.18f);
}
