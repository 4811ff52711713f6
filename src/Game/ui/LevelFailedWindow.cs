/*
 * Registers itself with UIManager on waking and passes clicks on the try-again button to the
 * callback from InitCallback.
 */
using Platform.UI;

namespace Core.UI;

/// <summary>Shown after a lost level, with the button to try it again.</summary>
public class LevelFailedWindow : BaseWindowView
{
    internal Button _tryAgainButton = null!;
    private Action? _tryAgainButtonCallback;

    public override ViewType View => ViewType.Window;

    public override WindowType Type => WindowType.LevelFailed;

    /// <summary>
    /// Keeps one callback, the latest, and may be called before or after the window wakes.
    /// </summary>
    public void InitCallback(Action tryAgainButtonCallback) => _tryAgainButtonCallback = tryAgainButtonCallback;

    protected override void OnAwake()
    {
        UIManager.RegisterView(this);
        _tryAgainButton.OnClick.AddListener(OnTryAgainButtonHandler);
    }

    private void OnTryAgainButtonHandler() => _tryAgainButtonCallback?.Invoke();
}
