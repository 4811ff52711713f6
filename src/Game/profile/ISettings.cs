namespace Core.Storage;

public interface ISettings
{
    bool SoundFXOn { get; }

    bool MusicOn { get; }

    bool VibroOn { get; }

    void SetSound(bool isOn);

    void SetMusic(bool isOn);

    void SetVibro(bool isOn);

    /// <summary>From 0 to 1.</summary>
    float MusicVolume { get; }

    float SoundVolume { get; }

    bool Fullscreen { get; }

    /// <summary>Send anonymous usage reports (the analytics events).</summary>
    bool UsageReports { get; }

    /// <summary>Show a hint the first time the player meets an obstacle, a hammer and a fight.</summary>
    bool Hints { get; }

    void SetHints(bool isOn);

    /// <summary>The language the texts are shown in: "en", "de" or "es".</summary>
    string Language { get; }

    /// <summary>An unknown code gives English.</summary>
    void SetLanguage(string language);

    /// <summary>How large texts and widgets are drawn: 1, 1.25 or 1.5.</summary>
    float TextScale { get; }

    /// <summary>A value that is not a choice gives 1.</summary>
    void SetTextScale(float scale);

    /// <summary>Kept between 0 and 1; a value outside is clamped and logged.</summary>
    void SetMusicVolume(float volume);

    void SetSoundVolume(float volume);

    void SetFullscreen(bool isOn);

    void SetUsageReports(bool isOn);

    /// <summary>On, the runner runs while the button is held; off, a tap starts the run and the next one stops it.</summary>
    bool HoldToRun { get; }

    /// <summary>On, holding the button in the fight punches as often as the fight allows.</summary>
    bool HoldToPunch { get; }

    void SetHoldToRun(bool isOn);

    void SetHoldToPunch(bool isOn);

    /// <summary>The key chosen for each action.</summary>
    Core.Input.KeyChoices Keys { get; }

    void SetKeys(Core.Input.KeyChoices keys);

    /// <summary>A choice was changed since the settings were last loaded or saved.</summary>
    bool Unsaved { get; }

    /// <summary>No camera shake, zoom pulses or slow-motion zoom, and half the particles.</summary>
    bool ReducedMotion { get; }

    void SetReducedMotion(bool isOn);

    /// <summary>Writes the settings to the store under their own key.</summary>
    void Save();

    /// <summary>Reads them back; absent or unreadable, the defaults.</summary>
    void Load();
}
