/*
 * Shows the player's totals and a row per template in a fixed set of text widgets. Fill builds the
 * strings first and then copies them to the widgets by position, so the list's order is the order
 * on screen. It copies values once and must be called again when the records change. The close
 * callback is read at the press, so InitCallback may run before or after OnAwake.
 */
using Core.Storage;
using Platform.UI;

namespace Core.UI;

/// <summary>The player's records, one line each, and a close button.</summary>
public class RecordsWindow : BaseWindowView
{
    internal List<Text> _lines = [];
    internal Button _closeButton = null!;
    // The string table's key of each template's boss's name.
    internal string[] _bossNames = [];
    private Action? _closeButtonCallback;

    public override ViewType View => ViewType.Window;

    public override WindowType Type => WindowType.Records;

    public Button CloseButton => _closeButton;

    public IReadOnlyList<Text> Lines => _lines;

    public void InitCallback(Action closeButtonCallback) => _closeButtonCallback = closeButtonCallback;

    /// <summary>Fills the lines from the records: the totals, then one line per template.</summary>
    public void Fill(Stats stats, int templates)
    {
        var texts = new List<string>
        {
            ProgressTexts.LevelsWon(stats.LevelsWon),
            ProgressTexts.LevelsLost(stats.LevelsLost),
            ProgressTexts.LongestStreak(stats.LongestWinStreak),
            ProgressTexts.Bricks(stats.BricksGathered),
            ProgressTexts.Punches(stats.PunchesLanded),
            ProgressTexts.PlayTime(stats.PlaySeconds),
        };
        for (var t = 1; t <= templates; t++)
        {
            // Templates count from 1 and the array from 0, so template 3 reads index 2; a template
            // past the array's end gets the general boss key.
            var boss = ProgressTexts.Boss(t - 1 < _bossNames.Length ? _bossNames[t - 1] : "Hud.Boss");
            texts.Add(ProgressTexts.TemplateRow(t, boss, stats.BestSeconds(t), stats.BossesBeaten(t)));
        }

        // Runs over the widgets, not the texts: spare widgets are blanked, which clears rows of an
        // earlier call, and texts beyond the last widget are not shown.
        for (var i = 0; i < _lines.Count; i++)
        {
            _lines[i].Content = i < texts.Count ? texts[i] : "";
        }
    }

    protected override void OnAwake()
    {
        UIManager.RegisterView(this);
        _closeButton.OnClick.AddListener(() => _closeButtonCallback?.Invoke());
    }
}
