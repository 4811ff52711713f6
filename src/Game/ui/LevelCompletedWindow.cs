using Platform.UI;

namespace Core.UI;

/// <summary>Shown after a won level: the level caption, the reward and the way on.</summary>
public class LevelCompletedWindow : BaseWindowView
{
    internal Button _nextButton = null!;
    internal Text _coinsEarned = null!;
    internal Text _levelCompletedText = null!;
    internal Image[] _stars = [];
    internal Text _missionDone = null!;
    internal Text _missionDetail = null!;
    private Action? _nextButtonCallback;

    public override ViewType View => ViewType.Window;

    public override WindowType Type => WindowType.LevelCompleted;

    public Text CoinsEarned => _coinsEarned;

    public Text LevelCompletedText => _levelCompletedText;

    /// <summary>The line that celebrates the missions this level completed; empty when none.</summary>
    public Text MissionDone => _missionDone;

    /// <summary>The mission done, or where to claim when there are several.</summary>
    public Text MissionDetail => _missionDetail;

    /// <summary>Lights the stars the run earned and dims the others; the legend beside them says what each means.</summary>
    public void ShowStars((bool Win, bool FullBody, bool Health) earned)
    {
        bool[] lit = [earned.Win, earned.FullBody, earned.Health];
        for (var i = 0; i < _stars.Length && i < lit.Length; i++)
        {
            _stars[i].Color = lit[i] ? LevelProgressBarView.StarLit : LevelProgressBarView.StarDim;
        }
    }

    /// <summary>
    /// Keeps one callback, the latest; until it is set, a click does nothing.
    /// </summary>
    public void InitCallback(Action nextButtonCallback) => _nextButtonCallback = nextButtonCallback;

    protected override void OnAwake()
    {
        UIManager.RegisterView(this);
        _nextButton.OnClick.AddListener(OnNextButtonHandler);
    }

    private void OnNextButtonHandler() => _nextButtonCallback?.Invoke();
}
