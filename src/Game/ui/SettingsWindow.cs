using Platform.UI;

namespace Core.UI;

/// <summary>Music and sound switches and a close button; its owner decides what they change.</summary>
public class SettingsWindow : BaseWindowView
{
    internal Toggle _musicToggle = null!;
    internal Toggle _soundToggle = null!;
    internal Button _closeButton = null!;
    private Action? _closeButtonCallback;
    private Action<bool>? _musicToggleCallback;

    public override ViewType View => ViewType.Window;

    public override WindowType Type => WindowType.Settings;

    public void InitCallback(Action closeButtonCallback, Action<bool> musicToggleCallback)
    {
        _closeButtonCallback = closeButtonCallback;
        _musicToggleCallback = musicToggleCallback;
    }

    public void SetupInitialValue(bool isMusicOn, bool isSoundOn)
    {
        _musicToggle.IsOn = isMusicOn;
        _soundToggle.IsOn = isSoundOn;
    }

    protected override void OnAwake()
    {
        UIManager.RegisterView(this);
        _closeButton.OnClick.AddListener(OnCloseButtonHandler);
        _musicToggle.OnValueChanged.AddListener(OnMusicToggleHandler);
    }

    private void OnCloseButtonHandler() => _closeButtonCallback?.Invoke();

    private void OnMusicToggleHandler(bool isOn) => _musicToggleCallback?.Invoke(isOn);
}
