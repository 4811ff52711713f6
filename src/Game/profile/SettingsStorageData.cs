using Core.UI;

namespace Core.Storage;

/// <summary>The stored form of the player's settings, under "Settings"; new fields are added at the end.</summary>
[Serializable]
public class SettingsStorageData
{
    public bool MusicOn = true;
    public float MusicVolume = Settings.DefaultMusicVolume;
    public bool SoundOn = true;
    public float SoundVolume = Settings.DefaultSoundVolume;
    public bool Fullscreen;
    public bool UsageReports = true;
    public bool Hints = true;
    public bool HoldToRun = true;
    public bool HoldToPunch;
    public KeysStorageData Keys = new();

    /// <summary>"en", "de" or "es"; empty until chosen, when the system's language is taken.</summary>
    public string Language = "";

    /// <summary>1, 1.25 or 1.5: how large every text and widget is drawn.</summary>
    public float TextScale = TextSizes.Normal;

    public bool ReducedMotion;
}
