using Platform.UI;

namespace Core.UI;

/// <summary>
/// The language, the text size, hints, music and sound switches with their volumes, full screen, reduced motion,
/// usage reports, the way to the controls, a problem report and a close button; its owner
/// decides what they change.
/// </summary>
public class SettingsWindow : BaseWindowView
{
    /// <summary>The fill of a volume whose switch is off: it can still be set, but reads as not in use.</summary>
    private static readonly Color Muted = new(0.45f, 0.47f, 0.55f);

    internal Toggle _musicToggle = null!;
    internal Toggle _soundToggle = null!;
    internal Button _closeButton = null!;
    internal Slider _musicVolume = null!;
    internal Slider _soundVolume = null!;
    internal Toggle _fullscreenToggle = null!;
    internal Toggle _usageReportsToggle = null!;
    internal Toggle _hintsToggle = null!;
    internal Button _controlsButton = null!;
    internal Toggle _reducedMotionToggle = null!;
    internal Button _reportButton = null!;
    internal Button _languageButton = null!;
    internal Button _textSizeButton = null!;

    // Two lines: what became of the report, and where it is.
    internal Text _reportStatus = null!;
    internal Text _reportPlace = null!;
    private Action? _reportButtonCallback;
    private Action? _closeButtonCallback;
    private Action<bool>? _musicToggleCallback;
    private Action<bool>? _soundToggleCallback;
    private Color _liveVolume;

    public override ViewType View => ViewType.Window;

    public override WindowType Type => WindowType.Settings;

    public Toggle MusicToggle => _musicToggle;

    public Toggle SoundToggle => _soundToggle;

    public Button CloseButton => _closeButton;

    /// <summary>From 0 to 1.</summary>
    public Slider MusicVolume => _musicVolume;

    public Slider SoundVolume => _soundVolume;

    public Toggle FullscreenToggle => _fullscreenToggle;

    public Toggle UsageReportsToggle => _usageReportsToggle;

    /// <summary>First-time hints on or off.</summary>
    public Toggle HintsToggle => _hintsToggle;

    /// <summary>Opens the controls window.</summary>
    public Button ControlsButton => _controlsButton;

    public Toggle ReducedMotionToggle => _reducedMotionToggle;

    /// <summary>
    /// The close callback has to hide the window, since the button's handler only invokes it;
    /// MenuController's also saves the settings.
    /// </summary>
    public void InitCallback(Action closeButtonCallback, Action<bool> musicToggleCallback)
    {
        _closeButtonCallback = closeButtonCallback;
        _musicToggleCallback = musicToggleCallback;
    }

    public void InitSoundCallback(Action<bool> soundToggleCallback) => _soundToggleCallback = soundToggleCallback;

    public void SetupInitialValue(bool isMusicOn, bool isSoundOn)
    {
        _musicToggle.IsOn = isMusicOn;
        _soundToggle.IsOn = isSoundOn;
        ShowVolumeLive(_musicVolume, isMusicOn);
        ShowVolumeLive(_soundVolume, isSoundOn);
    }

    public Button ReportButton => _reportButton;

    /// <summary>Shows the language in use; a press moves to the next one.</summary>
    public Button LanguageButton => _languageButton;

    /// <summary>Shows the text size in use; a press moves to the next one.</summary>
    public Button TextSizeButton => _textSizeButton;

    public Text TextSizeCaption => _textSizeButton.GetComponentInChildren<Text>(includeInactive: true)!;

    public void InitReportCallback(Action reportButtonCallback) => _reportButtonCallback = reportButtonCallback;

    public void ShowReportStatus(string status, string place)
    {
        _reportStatus.Content = status;
        _reportPlace.Content = place;
    }

    protected override void OnAwake()
    {
        UIManager.RegisterView(this);
        _liveVolume = _musicVolume.Fill?.Color ?? Color.White;
        _reportButton.OnClick.AddListener(OnReportButtonHandler);
        _closeButton.OnClick.AddListener(OnCloseButtonHandler);
        _musicToggle.OnValueChanged.AddListener(OnMusicToggleHandler);
        _soundToggle.OnValueChanged.AddListener(OnSoundToggleHandler);
    }

    private void OnCloseButtonHandler() => _closeButtonCallback?.Invoke();

    private void OnMusicToggleHandler(bool isOn)
    {
        ShowVolumeLive(_musicVolume, isOn);
        _musicToggleCallback?.Invoke(isOn);
    }

    private void OnSoundToggleHandler(bool isOn)
    {
        ShowVolumeLive(_soundVolume, isOn);
        _soundToggleCallback?.Invoke(isOn);
    }

    private void OnReportButtonHandler() => _reportButtonCallback?.Invoke();

    private void ShowVolumeLive(Slider volume, bool isOn)
    {
        if (volume.Fill is { } fill)
        {
            fill.Color = isOn ? _liveVolume : Muted;
        }
    }
}
