/*
 * Passes presses on the pause menu's buttons to actions supplied by MenuController and shows how a
 * problem report went. The menu does not stop the game itself: MenuController sets World.Paused
 * before showing it and clears it after hiding it, so hiding the menu without Resume would leave
 * the game paused. Its listeners read the callback fields at press time, so the callbacks may be
 * set before or after OnAwake.
 */
using Platform.UI;

namespace Core.UI;

/// <summary>Shown while the game is paused: resume, settings, quit, report a problem.</summary>
public class PauseMenu : BaseView
{
    internal Button _resumeButton = null!;
    internal Button _settingsButton = null!;
    internal Button _quitButton = null!;
    internal Button _reportButton = null!;

    // Two lines: what became of the report, and where it is.
    internal Text _reportStatus = null!;
    internal Text _reportPlace = null!;
    private Action? _reportButtonCallback;
    private Action? _resumeButtonCallback;
    private Action? _settingsButtonCallback;
    private Action? _quitButtonCallback;

    public override ViewType View => ViewType.Popup;

    public Button ResumeButton => _resumeButton;

    public Button SettingsButton => _settingsButton;

    public Button QuitButton => _quitButton;

    public void InitCallback(Action resumeButtonCallback, Action settingsButtonCallback, Action quitButtonCallback)
    {
        _resumeButtonCallback = resumeButtonCallback;
        _settingsButtonCallback = settingsButtonCallback;
        _quitButtonCallback = quitButtonCallback;
    }

    public Button ReportButton => _reportButton;

    public void InitReportCallback(Action reportButtonCallback) => _reportButtonCallback = reportButtonCallback;

    /// <summary>
    /// Both lines are overwritten together, so an empty place clears the file name left by an
    /// earlier report. MenuController passes an empty place while a report is being written, then
    /// the file name once it succeeds.
    /// </summary>
    public void ShowReportStatus(string status, string place)
    {
        _reportStatus.Content = status;
        _reportPlace.Content = place;
    }

    protected override void OnAwake()
    {
        UIManager.RegisterView(this);
        _reportButton.OnClick.AddListener(OnReportButtonHandler);
        _resumeButton.OnClick.AddListener(OnResumeButtonHandler);
        _settingsButton.OnClick.AddListener(OnSettingsButtonHandler);
        _quitButton.OnClick.AddListener(OnQuitButtonHandler);
    }

    private void OnResumeButtonHandler() => _resumeButtonCallback?.Invoke();

    private void OnSettingsButtonHandler() => _settingsButtonCallback?.Invoke();

    private void OnQuitButtonHandler() => _quitButtonCallback?.Invoke();

    private void OnReportButtonHandler() => _reportButtonCallback?.Invoke();
}
