/*
 * Routes presses on the lobby's buttons to actions that other classes supply. OnAwake attaches the
 * listeners, and each one reads its callback field at the moment of the press, so the Init methods
 * may run before or after it. MenuController supplies the settings action and ProgressMenus those
 * for records and shop; the screen itself opens no window.
 */
using Platform.UI;

namespace Core.UI;

/// <summary>Shown before a level: the start button and the level progress strip.</summary>
public class LobbyScreen : BaseScreenView
{
    internal LevelProgressBarView _progressBarNew = null!;
    internal Button _startButton = null!;
    /// <summary>
    /// When null, OnShow skips the fade and the lobby simply appears.
    /// </summary>
    internal ScreenFade? _fade;
    internal Button _settingsButton = null!;
    internal Button? _recordsButton;
    internal Button? _shopButton;
    internal MissionPanel? _missionPanel;
    private Action? _recordsButtonCallback;
    private Action? _shopButtonCallback;
    private Action? _startButtonCallback;
    private Action? _settingsButtonCallback;

    public LobbyScreen()
    {
    }

    public LobbyScreen(Action startButtonCallback) => _startButtonCallback = startButtonCallback;

    public override ViewType View => ViewType.Screen;

    public override ScreenType Type => ScreenType.Lobby;

    public Button StartButton => _startButton;

    public Button SettingsButton => _settingsButton;

    public LevelProgressBarView ProgressBar => _progressBarNew;

    public Button? RecordsButton => _recordsButton;

    public Button? ShopButton => _shopButton;

    public MissionPanel? Missions => _missionPanel;

    public void InitRecordsCallback(Action callback) => _recordsButtonCallback = callback;

    public void InitShopCallback(Action callback) => _shopButtonCallback = callback;

    /// <summary>
    /// Replaces the action given to the constructor or by an earlier call, as the field holds a
    /// single action; while it is null a press on start does nothing.
    /// </summary>
    public void InitCallback(Action startButtonCallback) => _startButtonCallback = startButtonCallback;

    /// <summary>The gear button's callback: opens the settings window.</summary>
    public void InitSettingsCallback(Action settingsButtonCallback) => _settingsButtonCallback = settingsButtonCallback;

    protected override void OnAwake()
    {
        UIManager.RegisterView(this);
        // The start button is used without a null check, so it must be assigned before this runs;
        // a lobby without a records or shop button just gets no listener for it.
        _startButton.OnClick.AddListener(OnStartButtonHandler);
        _settingsButton?.OnClick.AddListener(OnSettingsButtonHandler);
        _recordsButton?.OnClick.AddListener(() => _recordsButtonCallback?.Invoke());
        _shopButton?.OnClick.AddListener(() => _shopButtonCallback?.Invoke());
    }

    /// <summary>Each lobby comes in from black, so the end of a level does not cut straight to the next one.</summary>
    protected override void OnShow() => _fade?.Play();

    private void OnStartButtonHandler() => _startButtonCallback?.Invoke();

    private void OnSettingsButtonHandler() => _settingsButtonCallback?.Invoke();
}
