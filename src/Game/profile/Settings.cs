using System.Globalization;
using Core.Input;
using Platform.Serialization;
using Core.UI;
using Platform.Storage;

namespace Core.Storage;

/// <summary>
/// Sound, music and vibration switches, the volumes, full screen, usage reports, hints, reduced motion, and
/// whether running and punching are held. A new object has every switch off but Hold to run, which the game
/// has always been played by; loading gives the stored choices, or the defaults (music and sound on, reports
/// on, hints on, Hold to run on, reduced motion off).
/// Kept under a key of their own, saved when the settings window closes and with every save of the
/// profile that comes while a change is not saved yet (a quit, a signal, a pause with the window open).
/// </summary>
public class Settings : ISettings
{
    public const string StorageKey = "Settings";
    public const float DefaultMusicVolume = 0.6f;
    public const float DefaultSoundVolume = 0.8f;

    public virtual bool SoundFXOn { get; private set; }

    public virtual bool MusicOn { get; private set; }

    public virtual bool VibroOn { get; private set; }

    public virtual float MusicVolume { get; private set; }

    public virtual float SoundVolume { get; private set; }

    public virtual bool Fullscreen { get; private set; }

    public virtual bool UsageReports { get; private set; }

    public virtual bool Hints { get; private set; }
    public virtual bool HoldToRun { get; private set; } = true;

    public virtual bool HoldToPunch { get; private set; }

    /// <summary>The key chosen for each action.</summary>
    public virtual KeyChoices Keys { get; private set; } = KeyChoices.Default;

    /// <summary>"en", "de" or "es"; the system's language until the player picks one.</summary>
    public virtual string Language { get; private set; } = Texts.English;

    /// <summary>1, 1.25 or 1.5.</summary>
    public virtual float TextScale { get; private set; } = TextSizes.Normal;

    public virtual bool ReducedMotion { get; private set; }

    public virtual void SetSound(bool isOn) => SoundFXOn = Changed(SoundFXOn, isOn);

    public virtual void SetMusic(bool isOn) => MusicOn = Changed(MusicOn, isOn);

    public virtual void SetVibro(bool isOn) => VibroOn = Changed(VibroOn, isOn);

    public virtual void SetMusicVolume(float volume) => MusicVolume = Changed(MusicVolume, Volume(volume, "music volume"));

    public virtual void SetSoundVolume(float volume) => SoundVolume = Changed(SoundVolume, Volume(volume, "sound volume"));

    public virtual void SetFullscreen(bool isOn) => Fullscreen = Changed(Fullscreen, isOn);

    public virtual void SetUsageReports(bool isOn) => UsageReports = Changed(UsageReports, isOn);

    public virtual void SetHints(bool isOn) => Hints = Changed(Hints, isOn);
    public virtual void SetHoldToRun(bool isOn) => HoldToRun = Changed(HoldToRun, isOn);

    public virtual void SetHoldToPunch(bool isOn) => HoldToPunch = Changed(HoldToPunch, isOn);

    public virtual void SetKeys(KeyChoices keys) => Keys = Changed(Keys, keys);

    public virtual void SetLanguage(string language) => Language = Changed(Language, Texts.Languages.Contains(language) ? language : Texts.English);

    public virtual void SetTextScale(float scale) => TextScale = Changed(TextScale, TextSizes.IsChoice(scale) ? scale : TextSizes.Normal);

    public virtual void SetReducedMotion(bool isOn) => ReducedMotion = Changed(ReducedMotion, isOn);

    public virtual bool Unsaved { get; private set; }

    public virtual void Save()
    {
        KeyValueStore.Current.SetString(StorageKey, Json.Serialize(new SettingsStorageData
        {
            MusicOn = MusicOn,
            MusicVolume = MusicVolume,
            SoundOn = SoundFXOn,
            SoundVolume = SoundVolume,
            Fullscreen = Fullscreen,
            UsageReports = UsageReports,
            Hints = Hints,
            HoldToRun = HoldToRun,
            HoldToPunch = HoldToPunch,
            Keys = new KeysStorageData
            {
                Run = KeyNames.Name(Keys.Run),
                Left = KeyNames.Name(Keys.Left),
                Right = KeyNames.Name(Keys.Right),
                Punch = KeyNames.Name(Keys.Punch),
                Pause = KeyNames.Name(Keys.Pause),
            },
            Language = Language,
            TextScale = TextScale,
            ReducedMotion = ReducedMotion,
        }, StorageJson.Default.SettingsStorageData));
        Unsaved = false;
    }

    /// <summary>
    /// The stored choices; absent, the defaults. A field that cannot be read (unknown, of the wrong kind)
    /// gives its default and is reported to the store, which keeps the file aside; the others are kept.
    /// </summary>
    public virtual void Load()
    {
        var store = KeyValueStore.Current;
        var text = store.GetString(StorageKey, "");
        var data = new SettingsStorageData();
        if (text.Length > 0)
        {
            (data, var problems) = SettingsReader.Read(text);
            if (problems.Count > 0)
            {
                // The store keeps its file as it was before the defaults are saved over the bad fields.
                store.ReportUnreadable(StorageKey, string.Join("; ", problems) + "; the default is used for each");
            }
        }

        MusicOn = data.MusicOn;
        SoundFXOn = data.SoundOn;
        MusicVolume = Volume(data.MusicVolume, "music volume");
        SoundVolume = Volume(data.SoundVolume, "sound volume");
        Fullscreen = data.Fullscreen;
        UsageReports = data.UsageReports;
        Hints = data.Hints;
        HoldToRun = data.HoldToRun;
        HoldToPunch = data.HoldToPunch;
        Keys = SettingsReader.Keys(data.Keys);
        Language = data.Language.Length > 0 ? data.Language : SystemLanguage();
        TextScale = data.TextScale;
        ReducedMotion = data.ReducedMotion;
        Unsaved = false;
    }

    // Asked for a record that names no language (the first run, an older record). The app runs with
    // invariant globalization, where the UI culture's name is empty whatever the system says, so only the
    // locale variables speak; with none set the game starts in English.
    private static string SystemLanguage() => Texts.SystemLanguage();

    private T Changed<T>(T before, T after)
    {
        Unsaved |= !EqualityComparer<T>.Default.Equals(before, after);
        return after;
    }

    private static float Volume(float value, string what)
    {
        if (value is >= 0f and <= 1f)
        {
            return value;
        }

        var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        Log.Error($"The {what} {value.ToString(CultureInfo.InvariantCulture)} is outside 0 to 1; using {clamped.ToString(CultureInfo.InvariantCulture)}.");
        return clamped;
    }
}
