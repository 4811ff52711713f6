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

    /// <summary>Kept between 0 and 1; a value outside is clamped and logged.</summary>
    void SetMusicVolume(float volume);

    void SetSoundVolume(float volume);

    void SetFullscreen(bool isOn);

    void SetUsageReports(bool isOn);

    /// <summary>A choice was changed since the settings were last loaded or saved.</summary>
    bool Unsaved { get; }

    /// <summary>Writes the settings to the store under their own key.</summary>
    void Save();

    /// <summary>Reads them back; absent or unreadable, the defaults.</summary>
    void Load();
}
