/*
 * Registers itself with UIManager on waking and passes clicks on the next button to the callback
 * from InitCallback. The caption and reward texts are exposed for other code to fill in.
 */
using Platform.UI;

namespace Core.UI;

/// <summary>Shown after a won level: the level caption, the reward and the way on.</summary>
public class LevelCompletedWindow : BaseWindowView
{
    internal Button _nextButton = null!;
    internal Text _coinsEarned = null!;
    internal Text _levelCompletedText = null!;
    private Action? _nextButtonCallback;

    public override ViewType View => ViewType.Window;

    public override WindowType Type => WindowType.LevelCompleted;

    public Text CoinsEarned => _coinsEarned;

    public Text LevelCompletedText => _levelCompletedText;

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
