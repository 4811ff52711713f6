using Core.DISimple;
using Core.Input;
using Core.Storage;
using Platform.Audio;
using Platform.Input;
using Platform.UI;
using Sdk;

namespace Core.UI;

/// <summary>
/// The pause menu and the settings window: Esc, P or a gamepad's Start pause the run or the fight (and
/// resume it); losing focus or the gamepad pauses too; the lobby's gear and the pause menu open the
/// settings, whose choices take effect at once and are saved when the window closes (and by any save while it is open); both make a problem report.
/// </summary>
public class MenuController : Component
{
    internal LobbyScreen _lobbyScreen = null!;
    internal GameScreen _gameScreen = null!;
    internal LevelCompletedWindow _levelCompletedWindow = null!;
    internal LevelFailedWindow _levelFailedWindow = null!;
    internal PauseMenu _pauseMenu = null!;
    internal SettingsWindow _settingsWindow = null!;
    internal ControlsWindow _controlsWindow = null!;

    private const float ReducedParticleShare = 0.5f;

    private ISettings _settings = null!;
    private GameAction? _waitingFor;

    // The keys down when a key button began to wait: the Enter that pressed it is not the key it takes.
    private InputKeys _heldAtWait;

    // The host's full screen as last seen; a start with --fullscreen is not a choice to keep.
    private bool _hostFullscreen;
    private Task<string>? _report;

    public bool PauseShown => _pauseMenu.GameObject.ActiveInHierarchy;

    public bool SettingsShown => _settingsWindow.GameObject.ActiveInHierarchy;

    public bool ControlsShown => _controlsWindow.GameObject.ActiveInHierarchy;

    /// <summary>The run or the fight is on: no lobby and no result window over the game screen.</summary>
    public bool InPlay =>
        _gameScreen.GameObject.ActiveInHierarchy && !_lobbyScreen.GameObject.ActiveInHierarchy
        && !_levelCompletedWindow.GameObject.ActiveInHierarchy && !_levelFailedWindow.GameObject.ActiveInHierarchy;

    private AudioPlayer Audio => GameObject.World.Services.Audio;

    public void Pause()
    {
        if (PauseShown)
        {
            return;
        }

        GameObject.World.Paused = true;
        _pauseMenu.Show();
    }

    public void Resume()
    {
        if (SettingsShown || ControlsShown)
        {
            CloseSettings();
        }

        _pauseMenu.Hide();
        GameObject.World.Paused = false;
    }

    public void OpenSettings()
    {
        if (SettingsShown)
        {
            return;
        }

        _settingsWindow.SetupInitialValue(_settings.MusicOn, _settings.SoundFXOn);
        _settingsWindow.MusicVolume.SetValueWithoutNotify(_settings.MusicVolume);
        _settingsWindow.SoundVolume.SetValueWithoutNotify(_settings.SoundVolume);
        _settingsWindow.FullscreenToggle.SetIsOnWithoutNotify(GameObject.World.Services.Host.Fullscreen);
        _settingsWindow.UsageReportsToggle.SetIsOnWithoutNotify(_settings.UsageReports);
        _settingsWindow.HintsToggle.SetIsOnWithoutNotify(_settings.Hints);
        _settingsWindow.ReducedMotionToggle.SetIsOnWithoutNotify(_settings.ReducedMotion);
        _settingsWindow.Show();
    }

    public void OpenControls()
    {
        if (ControlsShown)
        {
            return;
        }

        _controlsWindow.HoldToRunToggle.SetIsOnWithoutNotify(_settings.HoldToRun);
        _controlsWindow.HoldToPunchToggle.SetIsOnWithoutNotify(_settings.HoldToPunch);
        StopWaiting("");

        // In place of the settings window, not over it: its rows would show through.
        _settingsWindow.Hide();
        _controlsWindow.Show();
    }

    /// <summary>Back to the settings window, which saves the choices when it closes; the focus is back on its Controls button.</summary>
    public void CloseControls()
    {
        StopWaiting("");
        _controlsWindow.Hide();
        _settingsWindow.Show();
        GameObject.World.Ui.Focus.Focus(_settingsWindow.ControlsButton);
    }

    public void CloseSettings()
    {
        _controlsWindow.Hide();
        _settingsWindow.Hide();
        _settings.Save();
    }

    private void WireViews()
    {
        _lobbyScreen.InitSettingsCallback(OpenSettings);
        _pauseMenu.InitCallback(Resume, OpenSettings, OnQuitButtonHandler);
        _settingsWindow.InitCallback(CloseSettings, OnMusicToggleHandler);
        _settingsWindow.InitSoundCallback(OnSoundToggleHandler);
        _settingsWindow.MusicVolume.OnValueChanged.AddListener(OnMusicVolumeHandler);
        _settingsWindow.SoundVolume.OnValueChanged.AddListener(OnSoundVolumeHandler);
        _settingsWindow.FullscreenToggle.OnValueChanged.AddListener(OnFullscreenToggleHandler);
        _settingsWindow.UsageReportsToggle.OnValueChanged.AddListener(OnUsageReportsToggleHandler);
        _settingsWindow.HintsToggle.OnValueChanged.AddListener(_settings.SetHints);
        _settingsWindow.ControlsButton.OnClick.AddListener(OpenControls);
        _controlsWindow.BackButton.OnClick.AddListener(CloseControls);
        _controlsWindow.HoldToRunToggle.OnValueChanged.AddListener(_settings.SetHoldToRun);
        _controlsWindow.HoldToPunchToggle.OnValueChanged.AddListener(_settings.SetHoldToPunch);
        _controlsWindow.ResetKeysButton.OnClick.AddListener(ResetKeys);
        for (var i = 0; i < _controlsWindow.KeyButtons.Count; i++)
        {
            var action = KeyChoices.Actions[i];
            _controlsWindow.KeyButtons[i].OnClick.AddListener(() => WaitForKey(action));
        }
        _pauseMenu.InitReportCallback(WriteReport);
        _settingsWindow.InitReportCallback(WriteReport);
        _settingsWindow.LanguageButton.OnClick.AddListener(NextLanguage);
        _settingsWindow.TextSizeButton.OnClick.AddListener(NextTextSize);
        _settingsWindow.ReducedMotionToggle.OnValueChanged.AddListener(OnReducedMotionToggleHandler);
    }

    private void NextTextSize()
    {
        _settings.SetTextScale(TextSizes.Next(_settings.TextScale));
        ShowLanguage();

        // The row just pressed stays in sight where the settings now show in pages.
        if (GameObject.World.FindObjectOfType<Canvas>() is { } canvas)
        {
            TextScaleLayout.Of(canvas).Reveal(_settingsWindow.TextSizeButton);
        }
    }

    private void NextLanguage()
    {
        _settings.SetLanguage(Texts.Next(_settings.Language));
        ShowLanguage();
    }

    // Every text that names a key is set again and the views are laid out anew for the texts and their size,
    // so the whole interface follows at once.
    private void ShowLanguage()
    {
        Texts.Use(_settings.Language);

        // Said by the window itself when focus goes while the settings are open, which do not pause the game.
        GameObject.World.Services.Host.PausedCaption = Texts.Get("Hud.Paused");
        _settingsWindow.TextSizeCaption.Content = TextSizes.Caption(_settings.TextScale);
        if (GameObject.World.FindObjectOfType<Canvas>() is { } canvas)
        {
            Texts.Relabel(canvas.Transform);
            TextScaleLayout.Of(canvas).Apply(_settings.TextScale);
        }
    }

    /// <summary>
    /// Loads the stored settings and puts them in force before anything else wakes (the SDK layers honour a
    /// declined consent from their first event, the first sound plays at the chosen volume); the profile
    /// takes this same object as its settings.
    /// </summary>
    protected override void Awake()
    {
        var settings = new Settings();
        settings.Load();
        _settings = settings;
        ServiceLocator.Register<ISettings>(settings);
        WireViews();
        ShowLanguage();
        Audio.MusicOn = settings.MusicOn;
        Audio.SoundOn = settings.SoundFXOn;
        Audio.MusicVolume = settings.MusicVolume;
        Audio.SoundVolume = settings.SoundVolume;
        SdkSettings.UsageReports = settings.UsageReports;
        KeySteering.Of(GameObject.World).Bindings = settings.Keys.Bindings();
        ApplyReducedMotion(settings.ReducedMotion);
        if (settings.Fullscreen)
        {
            GameObject.World.Services.Host.Fullscreen = true;
        }

        _hostFullscreen = GameObject.World.Services.Host.Fullscreen;
    }

    protected override void Update()
    {
        FollowFullscreen();
        HandleKeys();
        if (_report is { IsCompleted: true } report)
        {
            _report = null;
            ReportWritten(report);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && !SettingsShown && !ControlsShown)
        {
            Pause();
        }
    }

    private void HandleKeys()
    {
        var keys = GameObject.World.Services.Keys;
        if (ControlsShown)
        {
            if (_waitingFor is { } action)
            {
                TakeKey(action, keys);
            }
            else if (keys.WasPressed(InputKeys.Back))
            {
                CloseControls();
            }

            return;
        }

        if (SettingsShown)
        {
            if (keys.WasPressed(InputKeys.Back))
            {
                CloseSettings();
            }

            return;
        }

        if (PauseShown)
        {
            if (PausePressed(keys) || keys.WasPressed(InputKeys.Back))
            {
                Resume();
            }

            return;
        }

        if (InPlay && (PausePressed(keys) || keys.PadDisconnected))
        {
            if (keys.PadDisconnected)
            {
                Log.Info("The gamepad was disconnected: the game is paused.");
            }

            Pause();
        }
    }

    // F11 and Alt+Enter flip the host's full screen: the setting and its toggle follow, and the next save keeps it.
    private void FollowFullscreen()
    {
        var host = GameObject.World.Services.Host.Fullscreen;
        if (host == _hostFullscreen)
        {
            return;
        }

        _hostFullscreen = host;
        _settings.SetFullscreen(host);
        _settingsWindow.FullscreenToggle.SetIsOnWithoutNotify(host);
    }

    private bool PausePressed(KeyInput keys) => KeySteering.Of(GameObject.World).Bindings.Pause.WasPressed(keys);

    /// <summary>The next key pressed goes to <paramref name="action"/>; Esc cancels. The keys do nothing else meanwhile.</summary>
    public void WaitForKey(GameAction action)
    {
        _waitingFor = action;
        var keys = GameObject.World.Services.Keys;
        _heldAtWait = keys.Held | keys.Pressed;
        KeySteering.Of(GameObject.World).Listening = true;
        _controlsWindow.KeyStatus.Content = UiText.PressAKey;
        _controlsWindow.ShowKeys(_settings.Keys, action);
    }

    public void ResetKeys()
    {
        SetKeys(KeyChoices.Default);
        StopWaiting(UiText.KeysReset);
    }

    private void TakeKey(GameAction action, KeyInput keys)
    {
        if (keys.WasPressed(InputKeys.Back))
        {
            StopWaiting(UiText.RebindCancelled);
            return;
        }

        _heldAtWait &= keys.Held;
        var pressed = keys.Pressed & ~InputKeys.Back & ~_heldAtWait;
        if (pressed == InputKeys.None)
        {
            return;
        }

        var (choices, line) = _settings.Keys.Rebind(action, KeyNames.First(pressed) is var key and not InputKeys.None ? key : pressed);
        SetKeys(choices);
        StopWaiting(line);
    }

    private void StopWaiting(string line)
    {
        _waitingFor = null;
        KeySteering.Of(GameObject.World).Listening = false;
        _controlsWindow.KeyStatus.Content = line;
        _controlsWindow.ShowKeys(_settings.Keys, null);
    }

    /// <summary>Puts new key choices in force at once; they are saved with the other settings.</summary>
    public void SetKeys(KeyChoices keys)
    {
        _settings.SetKeys(keys);
        KeySteering.Of(GameObject.World).Bindings = keys.Bindings();
    }

    private void OnQuitButtonHandler() => GameObject.World.Services.RequestQuit();

    // Written off the game thread; a second press while one is being written makes no second report.
    private void WriteReport()
    {
        if (_report != null)
        {
            return;
        }

        if (GameObject.World.Services.Host.WriteReport is not { } write)
        {
            ShowReportStatus(ReportStatus.NoFiles, "");
            return;
        }

        ShowReportStatus(ReportStatus.Writing, "");
        _report = write();
    }

    private void ReportWritten(Task<string> report)
    {
        if (report.IsCompletedSuccessfully)
        {
            Log.Info($"Problem report written to {report.Result}.");
            ShowReportStatus(ReportStatus.SavedIn(report.Result), Path.GetFileName(report.Result));
            return;
        }

        Log.Error($"Cannot write a problem report: {report.Exception?.InnerException?.Message ?? "the writing was stopped"}");
        ShowReportStatus(ReportStatus.Failed, ReportStatus.SeeLog);
    }

    private void ShowReportStatus(string status, string place)
    {
        _pauseMenu.ShowReportStatus(status, place);
        _settingsWindow.ShowReportStatus(status, place);
    }

    private void OnMusicToggleHandler(bool isOn)
    {
        _settings.SetMusic(isOn);
        Audio.MusicOn = isOn;
    }

    private void OnSoundToggleHandler(bool isOn)
    {
        _settings.SetSound(isOn);
        Audio.SoundOn = isOn;
    }

    private void OnMusicVolumeHandler(float volume)
    {
        _settings.SetMusicVolume(volume);
        Audio.MusicVolume = volume;
    }

    private void OnSoundVolumeHandler(float volume)
    {
        _settings.SetSoundVolume(volume);
        Audio.SoundVolume = volume;
    }

    private void OnFullscreenToggleHandler(bool isOn)
    {
        _settings.SetFullscreen(isOn);
        GameObject.World.Services.Host.Fullscreen = isOn;
        _hostFullscreen = isOn;
    }

    private void OnUsageReportsToggleHandler(bool isOn)
    {
        _settings.SetUsageReports(isOn);
        SdkSettings.UsageReports = isOn;
    }

    private void OnReducedMotionToggleHandler(bool isOn)
    {
        _settings.SetReducedMotion(isOn);
        ApplyReducedMotion(isOn);
    }

    /// <summary>The view holds still for effects and the effects thin to half; the game's timings stay.</summary>
    private void ApplyReducedMotion(bool isOn)
    {
        var environment = GameObject.World.Environment;
        environment.ReducedMotion = isOn;
        environment.ParticleDensity = isOn ? ReducedParticleShare : 1f;
    }
}
